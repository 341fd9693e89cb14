namespace Lanternvale.Town;

/// <summary>The chat house, where chat rooms and guilds are reached. Without a sign-in the player is told so.</summary>
public static class GuildProc
{
    public static void Tap(string key, List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        switch (key)
        {
            case "Join":
                Open(localize);
                break;
            case "Search":
                if (data.chatName == null)
                {
                    localize.Alert("ShouldJoinGuild");
                }
                else
                {
                    Open(localize);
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

                    Open(localize);
                }

                break;
        }
    }

    // The chat and guild dialogs come with the online services; until they answer, every door says the same.
    private static void Open(List<Localization.MultiLine> localize) => AlertDialog.Show(localize.Get("NotSignIn"), openDuplicate: true);
}
