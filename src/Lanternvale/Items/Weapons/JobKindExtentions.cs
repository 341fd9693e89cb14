namespace Lanternvale.Items;

public static class JobKindExtentions
{
    /// <summary>Whether the character can work in the job with what it wears.</summary>
    /// <param name="candidate">A piece to test in place of the worn one of its kind.</param>
    public static bool CanUseJob(this Job.Kind job, Character character, Equip? candidate = null)
    {
        var weapon = candidate as Weapon ?? character.weapon;
        var armor = candidate as Armor ?? character.armor;
        var accessory = candidate as Accessory ?? character.accessory;
        var hasShield = accessory?.kind == Accessory.Kind.Shield;

        return job switch
        {
            Job.Kind.Thief or Job.Kind.Assassin => IsNimble(Job.Kind.Assassin),
            Job.Kind.Ranger or Job.Kind.Hunter => IsNimble(Job.Kind.Hunter),
            Job.Kind.Magician => weapon?.kind == Weapon.Kind.Wand && armor?.IsIron != true,
            Job.Kind.Shaman => !IsPlainIron(weapon) && !IsPlainIron(armor) && !IsPlainIron(accessory)
                && weapon?.IsTwoHand != true && !hasShield,
            Job.Kind.Crasher => IsLight(armor) && !hasShield,
            _ => true,
        };

        bool IsLight(Equip? piece) => (piece?.NeedPower ?? 0) <= character.Power / 2;

        // The advanced job lifts the limit on the weapon. Its level is looked up forced, since the unforced one asks this very rule.
        bool IsNimble(Job.Kind advancedJob) => (character.GetJobLevel(advancedJob, true) > 0 || IsLight(weapon))
            && IsLight(armor) && IsLight(accessory) && armor?.IsIron != true;
    }

    private static bool IsPlainIron(Equip? piece) => piece != null && piece.IsIron && !piece.IsMagic;
}
