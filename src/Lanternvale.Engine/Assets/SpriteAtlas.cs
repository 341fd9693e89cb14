namespace Lanternvale.Engine;

/// <summary>Named frames of one texture, read from an ".atlas.json" index.</summary>
public sealed class SpriteAtlas(IReadOnlyDictionary<string, Sprite> sprites)
{
    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);

    /// <summary>The pictures that its frames lie on.</summary>
    public IEnumerable<Texture> Textures => sprites.Values.Select(sprite => sprite.Texture).Distinct();
}
