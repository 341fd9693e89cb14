namespace Lanternvale.Adventurers;

/// <summary>One job of an adventurer, with its level. Jobs only grow and are never removed.</summary>
public sealed class Job : Model
{
    [NotSaved] private new JobMaster? master;
    [NotSaved] private JobMaster? blank;

    public int level = 1;

    public enum Kind
    {
        /// <summary>No particular job: a check at the character's level.</summary>
        AdventureLevel = 0,
        Warrior = 10,
        Thief = 11,
        Ranger = 12,
        Healer = 13,
        Sage = 14,
        Assassin = 20,
        Knight = 21,
        Hunter = 22,
        Priest = 23,
        Magician = 24,
        Shaman = 25,
        Alchemist = 26,
        Chemist = 27,
        Crasher = 28,

        /// <summary>No job at all.</summary>
        NotJobBonus = 99,
    }

    /// <summary>The kinds that are jobs, and so have a definition.</summary>
    public static IReadOnlyList<Kind> LearnableKinds { get; } = [.. Enum.GetValues<Kind>().Except([Kind.AdventureLevel, Kind.NotJobBonus])];

    /// <summary>A blank of the job's own while its definition is missing, as for every other record.</summary>
    public JobMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public string MasterName => Master.name;

    public Kind kind => master?.NamedKind ?? Kind.NotJobBonus;

    public static Task<Job> Create(JobMaster master) => Create(master.name);

    public static Task<Job> Create(Kind kind) => Create(kind.ToString());

    public static async Task<Job> Create(string key) => (Job)await new Job().SetMaster(key);

    public override string CreateAssetName(string key) => MasterAddress.Party(nameof(Job), key);

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<JobMaster>();

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as JobMaster;

    public override string GetName() => master?.GetName() ?? "-";

    public override string GetDetail() => master?.GetDetail() ?? "-";

    public string GetNameWithLevel() => $"[{level}]{GetName()}";

    public string GetColorName(Character character) => GreyWhenUnusable(GetName(), character);

    public string GetColorNameWithLevel(Character character) => GreyWhenUnusable(GetNameWithLevel(), character);

    private string GreyWhenUnusable(string text, Character character) =>
        kind.CanUseJob(character, null) ? text : $"<color=#808080>{text}</color>";
}
