namespace Lanternvale.Adventurers;

// Stand-in.
public sealed class DamageParts : Model
{
    public static Task<DamageParts> Create(DamagePartsMaster master) => Task.FromResult(new DamageParts());
}
