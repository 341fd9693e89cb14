namespace Lanternvale.Expedition;

/// <summary>A place that a party can explore: a map or a cave.</summary>
public interface IArea
{
    /// <summary>The picture of its first terrain.</summary>
    Task<Sprite?> GetSprite();

    AssetReference<MusicMaster>? GetMusicReference();

    string? GetName();

    void ReleaseSprite();

    /// <summary>Whether the area's one-time entry item has been used.</summary>
    bool IsNeedItemUsedOnce();

    void SetNeedItemUsedOnce();
}
