namespace Lanternvale.Screens;

/// <summary>The town screen's ways into the screens of other parts of the game, which those parts set when they register.</summary>
public static class TownLinks
{
    /// <summary>Opens the departure screen; none hides the town's button.</summary>
    public static Action? AdventureLink
    {
        get => Runtime.State<Links>().Adventure;
        set => Runtime.State<Links>().Adventure = value;
    }

    /// <summary>Opens the list of parties; none hides the town's button.</summary>
    public static Action? PartyListLink
    {
        get => Runtime.State<Links>().PartyList;
        set => Runtime.State<Links>().PartyList = value;
    }

    private sealed class Links
    {
        public Action? Adventure;
        public Action? PartyList;
    }
}
