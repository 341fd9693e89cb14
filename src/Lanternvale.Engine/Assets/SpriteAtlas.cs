namespace Lanternvale.Engine;

/// <summary>Named frames of one texture, read from an ".atlas.json" index.</summary>
public sealed class SpriteAtlas(IReadOnlyDictionary<string, Sprite> sprites)
{
    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);
}
