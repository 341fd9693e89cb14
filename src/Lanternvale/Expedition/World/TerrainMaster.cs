namespace Lanternvale.Expedition;

/// <summary>The definition of one kind of ground.</summary>
public sealed partial class TerrainMaster : MasterAsset
{
    /// <summary>How hard the ground is to cross.</summary>
    public Kind kind;

    public enum Kind
    {
        None = 0,
        HardHoMove = 1,
        VeryHardToMove = 2,
    }
}
