namespace Lanternvale.Screens;

/// <summary>The hall that teaches a job, and what the job rows do there.</summary>
public static class JobHalls
{
    /// <summary>The first of the town's buildings that teaches the job; none while its hall is not built.</summary>
    public static Building? HallOf(Job job) => DataCenter.data.GetBuildings().Find(building => building.JobMaster?.NamedKind is { } taught && taught == job.kind);

    public static Sprite? IconOf(Building building) => building.GetIconSprite();

    /// <summary>One level in the hall's job; <paramref name="done"/> runs after a level-up.</summary>
    public static void LevelUp(Character character, Building hall, Action done) => JobProc.LevelUP(character, hall, null, done);

    /// <summary>Opens the hall; <paramref name="closed"/> runs when it closes.</summary>
    public static void ShowHall(Building hall, Action closed) => ShopDialog.Show(hall, closed);
}
