namespace Lanternvale.Items;

public static class WeaponKindExtentions
{
    /// <summary>Whether the job is trained in this kind of weapon, and so brings its bonuses to it.</summary>
    public static bool CanUse(this Weapon.Kind kind, Job.Kind job) => job switch
    {
        Job.Kind.Warrior => kind != Weapon.Kind.Spear,
        Job.Kind.Thief => kind == Weapon.Kind.Sword,
        Job.Kind.Ranger or Job.Kind.Hunter => kind == Weapon.Kind.Bow,
        Job.Kind.Knight => kind is Weapon.Kind.Sword or Weapon.Kind.Spear or Weapon.Kind.Hand,
        Job.Kind.Crasher => kind is Weapon.Kind.LargeSword or Weapon.Kind.Axe or Weapon.Kind.Hand,
        _ => false,
    };

    public static bool IsFront(this Weapon.Kind kind) => kind != Weapon.Kind.Bow;

    public static bool IsTwoHand(this Weapon.Kind kind) => kind is Weapon.Kind.LargeSword or Weapon.Kind.Wand;
}
