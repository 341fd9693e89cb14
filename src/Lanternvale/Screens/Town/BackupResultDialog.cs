namespace Lanternvale.Screens;

/// <summary>The token of the backup just made. Only its close button closes it, so that the token is not lost to a stray tap.</summary>
public sealed class BackupResultDialog : Dialog
{
    public const string Reference = "Settings/BackupResultDialog";

    public Text tokenText = null!;

    public static void Show(string token) => Show<BackupResultDialog>(Reference, openDuplicate: false, dialog =>
    {
        dialog.isCloseTapOutFrame = false;
        dialog.tokenText.Value = token;
    });
}
