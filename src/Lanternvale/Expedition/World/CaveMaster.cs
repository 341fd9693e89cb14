namespace Lanternvale.Expedition;

/// <summary>The definition of a cave.</summary>
public sealed partial class CaveMaster : MasterAsset
{
    public int level = Settings.DefaultLevel;
}
