namespace Lanternvale.Expedition;

/// <summary>One combatant of a battle.</summary>
public sealed class BattleCreature
{
    /// <summary>The live status effects, at most one of each kind.</summary>
    public List<EffectOnCreature> effectOnCreatures = [];
}
