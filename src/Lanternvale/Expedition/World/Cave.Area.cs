/*
 * Takes the cave's picture from its first terrain and its music from the definition; without a
 * terrain, GetSprite still returns an awaitable task, holding null.
 */
namespace Lanternvale.Expedition;

// What a cave shows as an area.
public sealed partial class Cave
{
    public Task<Sprite?> GetSprite() => FirstTerrain()?.GetSprite() ?? Task.FromResult<Sprite?>(null);

    public void ReleaseSprite() => FirstTerrain()?.ReleaseSprite();

    public AssetReference<MusicMaster>? GetMusicReference() => master.caveMusicReference;

    private TerrainMaster? FirstTerrain() => master.terrains.FirstOrDefault()?.terrainMaster;
}
