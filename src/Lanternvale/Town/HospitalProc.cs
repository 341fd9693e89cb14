namespace Lanternvale.Town;

public static class HospitalProc
{
    /// <summary>The care bonus of the hospital's best treatment.</summary>
    public const int HealDamagePartsPointAtHeal2 = 5;
}
