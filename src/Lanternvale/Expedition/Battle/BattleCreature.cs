namespace Lanternvale.Expedition;

/// <summary>One combatant of a battle.</summary>
public sealed class BattleCreature
{
    /// <summary>None for party members and for copies.</summary>
    [NotSaved] public MonsterMaster? monsterMaster;

    /// <summary>A monster's: its definition's level.</summary>
    public int level;

    /// <summary>A monster's added level.</summary>
    public int addLevel;

    public bool isVanguard;
    public bool isKnown = true;
    public string? monsterAssetName;

    /// <summary>The live status effects, at most one of each kind.</summary>
    public List<EffectOnCreature> effectOnCreatures = [];

    public BattleCreature()
    {
    }

    /// <summary>A monster; its row follows its definition's position.</summary>
    public BattleCreature(MonsterMaster monsterMaster, int addLevel)
    {
        this.monsterMaster = monsterMaster;
        this.addLevel = addLevel;
        level = monsterMaster.level;
        monsterAssetName = monsterMaster.name;
        isVanguard = monsterMaster.position switch
        {
            MonsterMaster.Position.Vanguard => true,
            MonsterMaster.Position.Rearguard => false,
            _ => Util.RandBool(),
        };
    }
}
