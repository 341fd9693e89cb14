namespace Lanternvale.Town;

/// <summary>The chat house, where the chat and the guilds are reached. Without the guild service its guild doors say so.</summary>
public static class GuildProc
{
    public static void Tap(string key, List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        var screens = GameScreens.Town;
        switch (key)
        {
            // The chat asks for a name itself, and its global room needs no guild.
            case "Join":
                screens.ShowChat();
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
                        GameScreens.Dialogs.Alert(DataCenter.NotNetworkMessage(), openDuplicate: true);
                    }

                    Open(localize, screens.ShowCreateGuild);
                }

                break;
        }
    }

    /// <summary>Whether the founding price is in the treasury; a player who is short is offered the exchange.</summary>
    public static bool CanPayFounding() => DataCenter.data.DoseGoldHave(GameSettings.CreateGuildPrice);

    /// <summary>Joins the guild the service has just founded and pays its price, which was checked before the service was asked.</summary>
    public static TapResult Found(Guild created)
    {
        var data = DataCenter.data;
        var price = GameSettings.CreateGuildPrice;
        var paid = data.UseGold(price) ? price : 0;
        data.SetGuild(created);
        return TapResult.Done(TapSound.LevelUP, paid);
    }

    private static void Open(List<Localization.MultiLine> localize, Action open)
    {
        if (OnlineServices.Current.Guilds.IsAvailable)
        {
            open();
        }
        else
        {
            GameScreens.Dialogs.Alert(localize.Get("NotSignIn"), openDuplicate: true);
        }
    }
}
