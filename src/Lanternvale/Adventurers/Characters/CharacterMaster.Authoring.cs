/*
 * Gives an editor short texts for a race and its base values, with a placeholder where a text is
 * still empty. The race is checked in two ways: FindProblems inspects the fields and the address
 * and reports each problem with its field, while DebugCheck actually creates a character. The
 * field checks form a lazy sequence, so they run only as the caller enumerates them.
 */
namespace Lanternvale.Adventurers;

// Labels for a definition editor, and the checks of a race. None of it runs in play.
public sealed partial class CharacterMaster
{
    private const int LabelLength = 20;

    public string NameString => GetName() is { Length: > 0 } text ? text : "タイプ/種族";

    public string _sex => isMan ? "性別 - 男" : "性別 - 女";

    public string _critMessage => Label(GetCritMessage(), "クリティカル時のメッセージ");

    public string _critedMessage => Label(GetCritedMessage(), "クリティカルを受けた時のメッセージ");

    /// <summary>Proves that an adventurer can be made from this race.</summary>
    public async Task DebugCheck()
    {
        if (characterDamagePartsMaster == null)
        {
            GameScreens.Dialogs.Alert(GetName() + "にキャラクター損傷が設定されていません。");
            return;
        }

        // The character serves only as proof and is not kept; an exception from Create goes on to
        // the caller.
        var character = await Character.Create(name);
        character.DestroyAddressableAssets();
    }

    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        this.CheckAddress(MasterAddress.Party(nameof(Character), name)).Concat(FindFieldProblems());

    private IEnumerable<(string Field, string Message)> FindFieldProblems()
    {
        if (characterDamagePartsMaster == null)
        {
            yield return (nameof(characterDamagePartsMaster), "a race needs an injury set");
        }

        // An empty list is the name file's own fault, and reported there.
        if (nameMaster == null)
        {
            yield return (nameof(nameMaster), "a race needs its lists of names");
        }

        if (personality.minPersonality > personality.maxPersonality)
        {
            yield return ("personality.minPersonality", $"must not be above maxPersonality, {personality.maxPersonality}");
        }

        // Except leaves whatever is not learnable, so AdventureLevel and NotJobBonus are caught
        // here. The second test finds repeats: Warrior listed twice gives 1 distinct kind against
        // a count of 2.
        if (initJobs.Except(Job.LearnableKinds).Any() || initJobs.Distinct().Count() < initJobs.Count)
        {
            yield return (nameof(initJobs), "must list real jobs, each at most once");
        }

        List<string>[] wordLists =
            [personality.showJpPersonality, personality.showEnPersonality, personality.showSpPersonality, personality.showChPersonality];
        // The default lists have ten entries, but six of them are blank, so a race whose words
        // were never filled in is reported. One bad language is enough, and gives a single report
        // for all four.
        if (wordLists.Any(words => words.Count != Personality.WordCount || words.Contains("")))
        {
            yield return (nameof(personality), $"every language needs {Personality.WordCount} words");
        }
    }

    private static string Label(string message, string placeholder) => message.Length > 0 ? message.Prefix(LabelLength) : placeholder;

    public sealed partial class Ability
    {
        /// <summary>
        /// Adds up the clamped values, whereas the labels below show the raw fields: an hp of 0
        /// counts as 1 here but reads HP[0]. The start experience is not included.
        /// </summary>
        public string _abilityName => $"能力 - {Values().Sum()}";

        public string _hpName => $"HP[{hp}]";

        public string _mpName => $"MP[{mp}]";

        public string _dexterityName => $"器用度[{dexterity}]";

        public string _agilityName => $"敏捷度[{agility}]";

        public string _intelligenceName => $"知力[{intelligence}]";

        public string _powerName => $"腕力[{power}]";

        public string _magicPowerName => $"魔力[{magicPower}]";

        public string _faithName => $"信仰心[{faith}]";
    }
}
