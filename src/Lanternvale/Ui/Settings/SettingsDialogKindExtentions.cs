/*
 * Gives the settings list the height of each row by its kind.
 */
namespace Lanternvale.Ui;

public static class SettingsDialogKindExtentions
{
    /// <summary>
    /// The two volume rows have no arm and take the default of 120. Heights are fixed here rather
    /// than measured, so a taller row prefab needs its number changed too.
    /// </summary>
    public static float Height(this SettingsDialog.Kind kind) => kind switch
    {
        SettingsDialog.Kind.Help or SettingsDialog.Kind.Story => 140,
        SettingsDialog.Kind.AdventureLastSelectCellView => 120,
        SettingsDialog.Kind.Review => 220,
        SettingsDialog.Kind.ChatName => 120,
        SettingsDialog.Kind.OtherIOSGame => 520,
        SettingsDialog.Kind.OtherAndroidGame => 420,
        SettingsDialog.Kind.ContactUS => 380,
        SettingsDialog.Kind.Backup => 220,
        SettingsDialog.Kind.Credit => 260,
        SettingsDialog.Kind.Wiki => 260,
        SettingsDialog.Kind.NotificationSettings => 450,
        SettingsDialog.Kind.NewGame => 320,
        _ => 120,
    };
}
