namespace Lanternvale.Screens;

/// <summary>The pictures the adventurer screens share: portraits, the icons of equipment kinds and jobs, and the sheet's marks.</summary>
public static class Portraits
{
    public const string EquipAtlas = "Assets/Sprites/Equip.atlas.json";
    public const string PortraitAtlas = "Assets/Sprites/Portraits.atlas.json";
    public const string RaceAtlas = "Assets/Sprites/Races.atlas.json";
    public const string MarkAtlas = "Assets/Sprites/Marks.atlas.json";

    /// <summary>Adventurers seen from behind on the road, one frame per race and job, named like "DwarfKnight" or "ElfNone".</summary>
    public const string WalkerAtlas = "Assets/Sprites/Walkers.atlas.json";

    /// <summary>The frame of an equipment kind text or a job kind name; none for an unknown name.</summary>
    public static Sprite? EquipIcon(string? name) => string.IsNullOrEmpty(name) ? null : Frame(EquipAtlas, name);

    public static Sprite? JobIcon(Job.Kind kind) => kind == Job.Kind.NotJobBonus ? null : EquipIcon(kind.ToString());

    /// <summary>The adventurer on the road, by race and best job; a job without a walker of its own walks as the jobless one.</summary>
    /// <summary>The job's walker carries the job's gear, so an adventurer with no weapon walks as one of no job: in plain clothes.</summary>
    public static Sprite? Walker(Character character)
    {
        var race = character.Master.kind;
        return (character.weapon != null && character.GetJobs().FirstOrDefault() is { } job ? Frame(WalkerAtlas, $"{race}{job.kind}") : null)
            ?? Frame(WalkerAtlas, $"{race}None");
    }

    public static Sprite? Mark(string name) => Frame(MarkAtlas, name);

    public static Sprite? InjuryMark(DamageParts injury) => Mark(injury.IsPermanent ? "Permanent" : "Injury");

    /// <summary>The adventurer's look of its race and sex; else the race's picture or the sex's own.</summary>
    public static Sprite? Of(Character character, Sprite? manSprite, Sprite? womanSprite) =>
        Frame(PortraitAtlas, $"{character.MasterName}{character.Look}")
        ?? Frame(RaceAtlas, $"{character.Master.kind}")
        ?? (character.isMan ? manSprite : womanSprite);

    // A race or kind without a picture of its own is not an error: the screens draw without it.
    private static Sprite? Frame(string atlas, string name) =>
        Application.Assets.TryLoad($"{atlas}#{name}", typeof(Sprite), out _) as Sprite;
}
