namespace Lanternvale.Screens;

/// <summary>
/// The town screen's ways into the screens of the expeditions and of the online services, which install their own. Until then the
/// expedition buttons are not shown.
/// </summary>
public static class TownScreenLinks
{
    public static Action? Adventure
    {
        get => Runtime.State<Holder>().Adventure;
        set => Runtime.State<Holder>().Adventure = value;
    }

    public static Action? PartyList
    {
        get => Runtime.State<Holder>().PartyList;
        set => Runtime.State<Holder>().PartyList = value;
    }

    public static Action Chat
    {
        get => Runtime.State<Holder>().Chat;
        set => Runtime.State<Holder>().Chat = value;
    }

    private sealed class Holder
    {
        public Action? Adventure;
        public Action? PartyList;
        public Action Chat = () => ChatDialog.Show(null);
    }
}
