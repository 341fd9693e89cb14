namespace Lanternvale.Ui;

/// <summary>The cloud backup, which the online services bring; until they answer, the player is told so.</summary>
public sealed class BackupSettingsCellView : CellView
{
    public Button button = null!;

    protected override void Awake() =>
        button.OnClickWithNgDouble(this, () => AlertDialog.Show(LocalizeMaster.Town.Get("NotSignIn")));
}
