namespace Lanternvale.Adventurers;

// Stand-in.
public sealed class DamagePartsMaster : MasterAsset;
