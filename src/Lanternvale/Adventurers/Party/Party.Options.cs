namespace Lanternvale.Adventurers;

// The player's standing orders that need more than a field: the heal threshold and the return-home spell.
public sealed partial class Party
{
    private const int DefaultHealIfDamageValue = 5;

    public int UseHealIfDamageValue
    {
        get => useHealIfDamageValue > 0 ? useHealIfDamageValue : DefaultHealIfDamageValue;
        set => useHealIfDamageValue = value;
    }

    /// <summary>Whether a living member knows the return-home spell, switched on or not.</summary>
    public bool CanUseReturnHome() => Characters(isAlive: true).Exists(member => ReturnHomeSkills(member).Any());

    public bool IsOnReturnHome() => Characters(isAlive: true).Exists(member => ReturnHomeSkills(member).Any(skill => skill.enable));

    public void SetReturnHome(bool value)
    {
        var changed = false;
        foreach (var member in Characters(isAlive: true))
        {
            var spells = ReturnHomeSkills(member).ToList();
            foreach (var spell in spells)
            {
                spell.enable = value;
            }

            if (spells.Count > 0)
            {
                member.Save();
                changed = true;
            }
        }

        if (changed)
        {
            Save();
        }
    }

    private static IEnumerable<Skill> ReturnHomeSkills(Character member) =>
        member.skills.Where(skill => skill.Master.kind == Skill.Kind.ReturnHome);
}
