namespace Lanternvale.Adventurers;

/// <summary>A race, in one sex: what every adventurer made from it starts with.</summary>
public sealed partial class CharacterMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();
    public Character.Kind kind;
    public bool isMan = true;
    public NameMaster? nameMaster;
    public CharacterDamagePartsMaster? characterDamagePartsMaster;

    public const int MaxBaseLevel = 1000;

    /// <summary>The basis of the hire price.</summary>
    [Between(0, MaxBaseLevel)] public int baseLevel = 1;

    public Ability ability = new();
    public bool canSeeDarkness;
    public List<Job.Kind> initJobs = [];
    public Personality personality = new();
    public List<Localization.LangTitle> LCCritMessage = Localization.LangTitle.Create();
    public List<Localization.LangTitle> LCCritedMessage = Localization.LangTitle.Create();

    public string GetMasterName() => name;

    public string GetName() => Localization.Get(LCName);

    public string GetDetail() => Localization.Get(LCDetail);

    /// <summary>The battle line for dealing a critical hit.</summary>
    public string GetCritMessage() => Localization.Get(LCCritMessage);

    /// <summary>The battle line for taking a critical hit.</summary>
    public string GetCritedMessage() => Localization.Get(LCCritedMessage);

    public int GetBasePrice() => Math.Clamp(baseLevel, 0, MaxBaseLevel) * 10;

    /// <summary>The personal names of the current language.</summary>
    internal List<string> CurrentNames() =>
        nameMaster == null ? [] : ByLanguage(nameMaster.jpNames, nameMaster.enNames, nameMaster.spNames, nameMaster.chNames);

    private static List<string> ByLanguage(List<string> japanese, List<string> english, List<string> spanish, List<string> chinese) =>
        Localization.CurrentLanguage() switch
        {
            SystemLanguage.Japanese => japanese,
            SystemLanguage.Spanish => spanish,
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => chinese,
            _ => english,
        };

    public sealed partial class Ability
    {
        /// <summary>The most of any base value; their sum, the bonus draw, stays far from overflowing.</summary>
        public const int MaxValue = 9999;

        [Between(1, MaxValue)] public int hp = 1;
        [Between(0, MaxValue)] public int mp;
        [Between(0, MaxValue)] public int dexterity;
        [Between(0, MaxValue)] public int agility;
        [Between(0, MaxValue)] public int intelligence;
        [Between(0, MaxValue)] public int power;
        [Between(0, MaxValue)] public int magicPower;
        [Between(0, MaxValue)] public int faith;

        /// <summary>Without a job an adventurer holds no more.</summary>
        public const int MaxExp = 4000;

        /// <summary>The start experience.</summary>
        [Between(0, MaxExp)] public int exp = 1500;

        /// <summary>Creation keeps to the bounds that the data check enforces, so a broken race cannot overflow it.</summary>
        internal int StartExp => Math.Clamp(exp, 0, MaxExp);

        /// <summary>The eight values, in the order in which bonus points are dealt, each within its bounds.</summary>
        internal int[] Values() =>
        [
            Math.Clamp(hp, 1, MaxValue),
            .. new[] { mp, dexterity, agility, intelligence, power, magicPower, faith }.Select(value => Math.Clamp(value, 0, MaxValue)),
        ];
    }

    public sealed class Personality
    {
        public const int WordCount = 10;

        [Between(0, 9)] public int minPersonality;

        /// <summary>Excluded from the draw.</summary>
        [Between(0, 10)] public int maxPersonality = 7;

        public List<string> showJpPersonality = DefaultWords();
        public List<string> showEnPersonality = DefaultWords();
        public List<string> showSpPersonality = DefaultWords();
        public List<string> showChPersonality = DefaultWords();

        /// <summary>The words of the current language, from the worst personality to the best.</summary>
        internal List<string> CurrentWords() => ByLanguage(showJpPersonality, showEnPersonality, showSpPersonality, showChPersonality);

        private static List<string> DefaultWords() => ["悪い", "", "", "", "普通", "普通", "", "", "", "良い"];
    }
}
