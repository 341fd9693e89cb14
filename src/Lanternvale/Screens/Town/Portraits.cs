namespace Lanternvale.Screens;

/// <summary>The pictures the adventurer screens share: race portraits and the icons of equipment kinds and jobs.</summary>
public static class Portraits
{
    public const string EquipAtlas = "Assets/Sprites/Equip.atlas.json";
    public const string RaceAtlas = "Assets/Sprites/Races.atlas.json";

    /// <summary>The frame of an equipment kind text or a job kind name; none for an unknown name.</summary>
    public static Sprite? EquipIcon(string? name) => string.IsNullOrEmpty(name) ? null : Frame(EquipAtlas, name);

    public static Sprite? JobIcon(Job.Kind kind) => kind == Job.Kind.NotJobBonus ? null : EquipIcon(kind.ToString());

    /// <summary>The race's picture, else the sex's own.</summary>
    public static Sprite? Of(Character character, Sprite? manSprite, Sprite? womanSprite) =>
        Frame(RaceAtlas, character.MasterName) ?? Frame(RaceAtlas, $"{character.Master.kind}") ?? (character.isMan ? manSprite : womanSprite);

    // A race or kind without a picture of its own is not an error: the screens draw without it.
    private static Sprite? Frame(string atlas, string name) =>
        Application.Assets.TryLoad($"{atlas}#{name}", typeof(Sprite), out _) as Sprite;
}
