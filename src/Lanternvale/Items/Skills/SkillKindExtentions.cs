namespace Lanternvale.Items;

public static class SkillKindExtentions
{
    /// <summary>True for the kinds that are never used in a battle.</summary>
    public static bool CanUseFieldOnly(this Skill.Kind kind) =>
        kind is Skill.Kind.None or Skill.Kind.Passive or Skill.Kind.Light or Skill.Kind.HealDamageParts
            or Skill.Kind.HeatDamagePartsToTarget or Skill.Kind.ReturnHome or Skill.Kind.Rescue;
}
