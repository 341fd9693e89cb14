namespace Lanternvale.Town;

/// <summary>The chat house, where guilds are reached. Without a sign-in the player is told so.</summary>
public static class GuildProc
{
    public static void Tap(string key, List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        var screens = TownScreens.Current;
        if (key is "Join" or "Search" or "CreateGuild" && !OnlineServices.Current.Guilds.IsAvailable)
        {
            AlertDialog.Show(localize.Get("NotSignIn"), openDuplicate: true);
            return;
        }

        switch (key)
        {
            // The chat rooms come with their own service; until then the door leads to the guild the player holds, or to the list.
            case "Join":
                if (data.IsJoinGuild())
                {
                    screens.ShowGuild();
                }
                else if (data.chatName == null)
                {
                    localize.Alert("ShouldJoinGuild");
                }
                else
                {
                    screens.ShowGuildList();
                }

                break;
            case "Search":
                if (data.chatName == null)
                {
                    localize.Alert("ShouldJoinGuild");
                }
                else
                {
                    screens.ShowGuildList();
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

                    screens.ShowCreateGuild();
                }

                break;
        }
    }
}
