namespace Lanternvale.Town;

/// <summary>The chat house, where guilds are reached. Without a sign-in the player is told so.</summary>
public static class GuildProc
{
    public static void Tap(string key, List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        var screens = TownScreens.Current;
        switch (key)
        {
            // The chat rooms come with their own service; until then the door leads to the guild the player holds, or to the list.
            case "Join":
                if (!data.IsJoinGuild() && data.chatName == null)
                {
                    Open(localize, () => localize.Alert("ShouldJoinGuild"));
                }
                else
                {
                    Open(localize, data.IsJoinGuild() ? screens.ShowGuild : screens.ShowGuildList);
                }

                break;
            case "Search":
                if (data.chatName == null)
                {
                    localize.Alert("ShouldJoinGuild");
                }
                else
                {
                    Open(localize, screens.ShowGuildList);
                }

                break;
            case "CreateGuild":
                if (data.chatName == null)
                {
                    localize.Alert("ShouldJoinGuild");
                }
                else if (data.IsJoinGuild())
                {
                    localize.Alert("ShouldRemoveGuild");
                }
                else
                {
                    if (DataCenter.GetNetworkTime() == null)
                    {
                        AlertDialog.Show(DataCenter.NotNetworkMessage(), openDuplicate: true);
                    }

                    Open(localize, screens.ShowCreateGuild);
                }

                break;
        }
    }

    private static void Open(List<Localization.MultiLine> localize, Action open)
    {
        if (OnlineServices.Current.Guilds.IsAvailable)
        {
            open();
        }
        else
        {
            AlertDialog.Show(localize.Get("NotSignIn"), openDuplicate: true);
        }
    }
}
