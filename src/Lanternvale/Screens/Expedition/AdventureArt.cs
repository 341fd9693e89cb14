namespace Lanternvale.Screens;

/// <summary>Where the expedition screens find their atlases and sounds.</summary>
public static class AdventureArt
{
    /// <summary>One icon per log event kind, and the shared names of the kinds that share one.</summary>
    public const string LogIcons = "Assets/Sprites/Adventure.atlas.json";

    /// <summary>One mark per attribute, named like it.</summary>
    public const string Attributes = "Assets/Sprites/Attributes.atlas.json";

    /// <summary>One icon per status effect, named like it.</summary>
    public const string Effects = "Assets/Sprites/Effects.atlas.json";

    /// <summary>The monsters' pictures, one sheet for all.</summary>
    public const string Monsters = "Assets/Sprites/Monsters.atlas.json";

    /// <summary>Of these pictures, atlases and definitions, those the content has, to be asked for ahead of their first draw.</summary>
    public static void Prefetch(IEnumerable<string> addresses) => Application.PrefetchPictures(addresses.Where(Application.Assets.Contains));

    public static SpriteAtlas? Atlas(string address) =>
        Application.Assets.TryLoad(address, typeof(SpriteAtlas), out _) as SpriteAtlas;

    /// <summary>The battle's sounds, named like the actions they go with.</summary>
    public static readonly IReadOnlyList<string> BattleSoundNames =
    [
        "AttackAction", "Damage", "Avoid", "Crit", "Shield", "DamageMP", "HealHP", "HealMP", "Death", "Escape", "Revive",
        "AddEffect", "RemoveEffect", "UseSkill", "BattleWin", "BattleLose",
    ];

    public static List<AudioClip> BattleSounds() =>
    [
        .. BattleSoundNames
            .Select(name => Application.Assets.TryLoad($"Assets/Audio/Effects/{name}.wav", typeof(AudioClip), out _) as AudioClip)
            .OfType<AudioClip>(),
    ];
}
