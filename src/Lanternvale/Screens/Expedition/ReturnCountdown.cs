namespace Lanternvale.Screens;

/// <summary>How long until a party on the road is home, as the party list and the live view say it.</summary>
internal static class ReturnCountdown
{
    /// <summary>The steps home and the rest after a battle, which holds the time still while it lasts; the rest said in words.</summary>
    /// <param name="template">The screen's "Home in %1".</param>
    public static string Text(Party party, string template)
    {
        var text = template.ReplaceArg(Util.ConvertToAdventureTimeToString(party.ReturnTime() + party.waitTime, isMinutes: true));
        return party.waitTime > 0
            ? text + LocalizeMaster.Cave.Get("Resting", Util.ConvertToAdventureTimeToString(party.waitTime, isMinutes: true))
            : text;
    }
}
