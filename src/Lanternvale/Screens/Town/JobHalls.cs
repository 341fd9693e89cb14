namespace Lanternvale.Screens;

/// <summary>Which hall teaches which job: a hall's definition is named "Job" and the job's kind.</summary>
public static class JobHalls
{
    private const string Prefix = "Job";

    public static Building? HallOf(Job job) => DataCenter.data.GetBuildings().Find(building => building.Master.name == Prefix + job.kind);

    public static JobMaster? JobOf(Building building) =>
        building.Master.name is { Length: > 3 } name && name.StartsWith(Prefix, StringComparison.Ordinal)
            && Enum.TryParse<Job.Kind>(name[Prefix.Length..], out var job)
            ? Application.Assets.TryLoad(MasterAddress.Party(nameof(Job), $"{job}"), typeof(JobMaster), out _) as JobMaster
            : null;

    /// <summary>The hall's picture: the icon of the job it teaches.</summary>
    public static Sprite? IconOf(Building building) => JobOf(building) is { } job ? Portraits.JobIcon(job.Kind()) : null;

    /// <summary>One level in the hall's job; <paramref name="done"/> runs after a level-up.</summary>
    public static void LevelUp(Character character, Building hall, Action done)
    {
    }

    /// <summary>Opens the hall; <paramref name="closed"/> runs when it closes.</summary>
    public static void ShowHall(Building hall, Action closed) => AlertDialog.Show(hall.GetName(), hall.GetDetail(), closed);
}
