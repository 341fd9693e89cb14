namespace Lanternvale.Ui;

/// <summary>The help talks the player has seen, to read again.</summary>
public sealed class HelpSettingsCellView : ArchiveSettingsCellView<TalksMaster>
{
    protected override IEnumerable<string> SeenAddresses() =>
        Enum.GetValues<HelpBit>().Where(bit => bit != HelpBit.None && DataCenter.data.IsShowHelp(bit))
            .Select(bit => MasterAddress.Talk(bit.TalkReference()));

    protected override void Open(TalksMaster master) => TalkDialog.Show(master);
}
