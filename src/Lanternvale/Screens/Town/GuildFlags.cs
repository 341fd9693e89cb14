namespace Lanternvale.Screens;

/// <summary>The guild flags, one picture per flag number, named by the number.</summary>
public static class GuildFlags
{
    public const string AtlasAddress = "Assets/Sprites/Flags.atlas.json";

    public static SpriteAtlas? Atlas() => Application.Assets.Contains(AtlasAddress) ? Application.Assets.Load<SpriteAtlas>(AtlasAddress) : null;

    public static Sprite? Get(SpriteAtlas? atlas, int flag) => atlas?.GetSprite($"{flag}");
}
