using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

public sealed partial class SkillMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();
    public bool isManOnly;
    public bool isWomanOnly;
    [Between(1, EquipMaster.MaxLevel)] public int level = 1;
    [RequiredField] public Skill.Kind kind;

    /// <summary>The injury that a skill which answers blows from the front inflicts.</summary>
    public DamagePartsMaster? damagePartsMaster;

    public EffectOnCreature.Kind effect;

    /// <summary>The cost before the user's job level divides it; 0 is free.</summary>
    [Between(0, 9999)] public int useMP;

    /// <summary>The first is the skill's own job, and the folder of its file.</summary>
    public List<Job.Kind> jobKinds = [];

    /// <summary>The spirit that the battlefield has to offer.</summary>
    public AttributeType needSprits;

    public AttributeType damageType;
    public DamagePartsMaster? healTargetDamageParts;

    // What a monster that holds the skill is immune to, resists and is weak to.
    public List<AttributeType> invalidAttributes = [];
    public List<AttributeType> strongAttribute = [];
    public List<AttributeType> weakAttribute = [];
    public List<EffectOnCreature.Kind> invalidEffectOnCreatureKinds = [];

    /// <summary>Strikes the mind: the target resists with its mental points.</summary>
    public bool isMentailDamage;

    [Between(0, 9999)] public int minDamage;
    [Between(0, 9999)] public int maxDamage;

    /// <summary>Cannot be resisted.</summary>
    public bool isPhysics;

    // The damage to a target that resists.
    [Between(0, 9999)] public int resistanceMinDamage;
    [Between(0, 9999)] public int resistanceMaxDamage;

    /// <summary>The user regains the hit points it takes.</summary>
    public bool isSteal;

    public Weapon.TargetType targetType = Weapon.TargetType.EnemiesAll;
    public Weapon.TargetRange targetRange;

    /// <summary>Turns; below 1 for the effect's default.</summary>
    [Between(0, 99)] public int effectTime;

    /// <summary>Below 1 for the strength of the attack.</summary>
    [Between(0, 999)] public int effectValue;

    [Between(0, 9999)] public int effectTurnDamage;
    public AttributeType effectAttributeType;
    [Between(0, 9999)] public int minHeal;
    [Between(0, 9999)] public int maxHeal;

    /// <summary>Recorded in the battle log; when empty, the name is.</summary>
    public List<Localization.LangTitle> LCMessage = Localization.LangTitle.Create();

    public string GetMasterName() => name;

    public string GetName() => Localization.Get(LCName);

    public string GetDetail() => Localization.Get(LCDetail);

    public string GetMessage() => Localization.Get(LCMessage);

    public int LearnPrice(Building building) =>
        (int)Math.Clamp((long)building.BaseLevel() * Math.Clamp(level, 1, EquipMaster.MaxLevel) * 10, 0, EquipMaster.MaxPrice);

    public Job.Kind CurrentJob() => jobKinds.Count > 0 ? jobKinds[0] : Job.Kind.NotJobBonus;

    public string FolderPath() => CurrentJob() == Job.Kind.NotJobBonus ? "" : $"{CurrentJob()}/";

    public AttributeType DamageType() => needSprits != AttributeType.None ? needSprits : damageType;

    public bool IsNeedSprite() => jobKinds.Contains(Job.Kind.Shaman);

    public bool IsNeedDamageType() => kind == Skill.Kind.Damage && !IsNeedSprite();

    public bool IsHealDamagePartsToTarget() => kind == Skill.Kind.HeatDamagePartsToTarget;
}
