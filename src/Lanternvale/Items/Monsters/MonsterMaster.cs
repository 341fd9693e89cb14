namespace Lanternvale.Items;

public sealed partial class MonsterMaster : MasterAsset
{
    // Wins every contest of the mind.
    private const int MindlessRoll = 999;

    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

    /// <summary>Part of its key, and so of its address.</summary>
    [Between(1, EquipMaster.MaxLevel)] public int level = 1;

    public Position position;
    public AppearanceRate appearanceRate = AppearanceRate.Always;

    /// <summary>Holds its picture under the definition's name.</summary>
    public SpriteAtlas? spriteAtlas;

    /// <summary>How many attack patterns it uses in a turn.</summary>
    [Between(1, 10)] public int attackCount = 1;

    public List<AttackPattern> attackPattern = [new()];
    public Ability ability = new();
    public GrowAbility growAbility = new();
    public bool isFly;
    public bool notHaveMental;
    public bool invalidPhysics;
    public bool isUndead;
    public bool invalidDamage;

    /// <summary>Its standing skills: reactions, immunities, resistances and weaknesses.</summary>
    public List<SkillMaster> skillMasters = [];

    public List<JobAndLevel> jobAndLevels = [];
    public List<WeaponMaster> rewardWeapons = [];
    public List<ArmorMaster> rewardArmors = [];
    public List<AccessoryMaster> rewardAccessorys = [];
    public List<ItemMaster> rewardItems = [];
    public List<MaterialMaster> rewardMaterials = [];
    [Between(0, 1_000_000)] public int gold;

    // Remarks at the start of a battle: the first two when it is recognised, the last when it is not.
    public List<Features> strongFeatures = [];
    public List<Features> weakFeatures = [];
    public List<Features> unknownFeatures = [];

    /// <summary>The title earned by defeating it; none when shorter than two characters.</summary>
    public List<Localization.LangTitle> LCSymbolName = Localization.LangTitle.Create();

    public List<Localization.LangMessage> LCSymbolDetail = Localization.LangMessage.Create();
    public bool debugDataChecked;

    public enum Position
    {
        Vanguard = 0,
        Rearguard = 1,
        Both = 2,
    }

    /// <summary>Each value is the chance in percent that it joins its encounter.</summary>
    public enum AppearanceRate
    {
        Always = 100,
        Hight = 70,
        Low = 50,
        Rare = 20,
        SuperRare = 5,
    }

    /// <summary>What <see cref="Monster.Create(string)"/> takes.</summary>
    public string Key => $"{level}/{name}";

    public string GetName() => Localization.Get(LCName);

    public string GetSymbolName() => Localization.Get(LCSymbolName);

    public string GetSymbolDetail() => Localization.Get(LCSymbolDetail);

    public Sprite? GetSprite() => spriteAtlas?.GetSprite(name);

    /// <summary>The monster's side of a contest.</summary>
    public int GetRandAbility(Character.Ability ability, int addLevel, int baseLevel)
    {
        if (ability == Character.Ability.MentalPoint && (this.ability.mp == 0 || notHaveMental))
        {
            return MindlessRoll;
        }

        var (value, levelTerm) = RollBasis(ability, addLevel, baseLevel);
        return levelTerm + (Util.CreateRandonValue(value) / 6) + Util.Dice2DWithCrit(11);
    }

    private (int Value, int LevelTerm) RollBasis(Character.Ability asked, int addLevel, int baseLevel)
    {
        var ownLevel = level + addLevel;
        return asked switch
        {
            Character.Ability.HitPoint => (Grown(ability.hp, growAbility.hp), ownLevel),
            Character.Ability.MentalPoint => (Grown(ability.mp, growAbility.mp) * 6, 0),
            Character.Ability.MagicResistance => (Grown(ability.magicResistancePower * 6, growAbility.magicResistancePower), 0),
            Character.Ability.Power => (Grown(ability.hp, growAbility.hp), baseLevel),
            Character.Ability.Agility => (Grown(ability.avoid * 6, growAbility.agility), baseLevel),
            Character.Ability.Dexterity => (Grown(ability.hitPoint * 6, growAbility.dexterity), ownLevel),
            Character.Ability.Intelligence => (Grown(ability.intelligence, growAbility.intelligence), ownLevel),
            Character.Ability.Faith => (Grown(ability.faith, growAbility.faith), ownLevel),
            Character.Ability.MagicPower => (Grown(ability.magicPower * 6, growAbility.magicPower), baseLevel),
            _ => Unrollable(),
        };

        int Grown(int value, int growth) => value + (addLevel * growth);

        (int, int) Unrollable()
        {
            Util.ErrorLog($"{asked}は計算できない値です。");
            return (0, ownLevel);
        }
    }
}
