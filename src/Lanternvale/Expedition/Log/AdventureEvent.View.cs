namespace Lanternvale.Expedition;

// How a log shows an entry: its text, its icon in the log's atlas and their colours. The kinds' names are the keys.
public sealed partial class AdventureEvent
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>The entry's own text, else the kind's text from the view's list, with both names filled in.</summary>
    /// <param name="kindText">Gives the text of a key.</param>
    public string GetMessage(Func<string, string> kindText) =>
        (message ?? kindText(kind.ToString())).ReplaceArg(characterName, targetCharacterName);

    public string IconName() => kind switch
    {
        Kind.FearAndPartyRemove or Kind.NotPersonalityAndPartyRemove or Kind.StoneAndPartyRemove => "RemoveCharacter",
        Kind.MetStoneCharacter or Kind.AddDeathCharacterInParty => "MetDeathCharacter",
        Kind.AddCharacterInParty => "MetCharacter",
        >= Kind.ChestOpen and <= Kind.ChestReward => "Chest",
        >= Kind.FinishArea and <= Kind.FinishLostRoad => "Finish",
        Kind.HealHPWithMagic => "HealHP",
        _ => kind.ToString(),
    };

    public Color TextColor() => kind switch
    {
        Kind.Boss => Color.Parse("#ffc0cb"),
        Kind.FearAndPartyRemove or Kind.NotPersonalityAndPartyRemove or Kind.FinishEvent or Kind.FinishLostRoad or Kind.StoneAndPartyRemove => Grey,
        Kind.AllSearched => Color.Parse("#87ceeb"),
        _ => Color.White,
    };

    public Color IconColor() => kind switch
    {
        Kind.Event => Color.Parse("#d9aacd"),
        Kind.MaterialEvent => Color.Parse("#b0e0e6"),
        Kind.Battle or Kind.Boss => Color.Parse("#f08080"),
        Kind.Gold => Color.Parse("#fff462"),
        Kind.ChestReward => Color.Parse("#9fc24d"),
        _ => Color.White,
    };
}
