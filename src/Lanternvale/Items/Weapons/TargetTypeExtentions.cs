/*
 * Sorts aims by enum value: 1 to 4 attack, AllyAll and Self are friendly, and Default,
 * EnemiesAndAlly and None are neither.
 */
namespace Lanternvale.Items;

public static class TargetTypeExtentions
{
    public static bool IsAttack(this Weapon.TargetType target) =>
        target is >= Weapon.TargetType.FrontFromFront and <= Weapon.TargetType.EnemiesAll;

    public static bool IsAlly(this Weapon.TargetType target) => target is Weapon.TargetType.AllyAll or Weapon.TargetType.Self;
}
