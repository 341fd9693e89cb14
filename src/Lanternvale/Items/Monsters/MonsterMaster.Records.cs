namespace Lanternvale.Items;

// The plain records inside a monster's definition. Members that begin with an underscore are labels for authors.
public sealed partial class MonsterMaster
{
    public sealed class AttackPattern
    {
        /// <summary>Uses <see cref="skillMaster"/> instead of a weapon attack.</summary>
        public bool isSkill;

        public Weapon.TargetType target = Weapon.TargetType.Front;

        /// <summary>The injury that the attack may inflict.</summary>
        public DamagePartsMaster? damagePartsMaster;

        public Weapon.TargetRange targetRange;
        public Weapon.Kind attackKind = Weapon.Kind.Hand;
        public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
        public SkillMaster? skillMaster;

        /// <summary>The skill may be used in a turn for which another one is already chosen.</summary>
        public bool canDoubleUse;

        /// <summary>None for an attack without a name.</summary>
        public string? GetName() => Localization.Get(LCName) is { Length: > 0 } title ? title : null;

        public string NameString() => "攻撃名 - " + GetName();

        public string _skillName() => skillMaster?.GetName() ?? "スキル";
    }

    public sealed class Ability
    {
        [Between(1, 999_999)] public int hp = 1;
        [Between(0, 99_999)] public int mp;
        [Between(0, 9999)] public int magicResistancePower;

        /// <summary>Its aim.</summary>
        [Between(0, 9999)] public int hitPoint;

        [Between(0, 9999)] public int attack;
        [Between(0, 9999)] public int agility = 14;
        [Between(0, 9999)] public int avoid;
        [Between(0, 9999)] public int intelligence = 5;
        [Between(0, 9999)] public int defense;
        [Between(0, 9999)] public int magicPower;
        [Between(0, 9999)] public int faith;
        [Between(0, 9999)] public int crit;
        [Between(0, 9999)] public int critDefense;

        /// <summary>The intelligence roll that it takes to recognise the monster.</summary>
        [Between(0, 9999)] public int popularity;

        public string _abilityName()
        {
            var score = ((magicResistancePower + hitPoint + attack + agility + defense + magicPower) * 6)
                + intelligence + ((hp + mp) * 2) + (faith * 4) - 100;
            return $"能力 - Lv.{score / 60}({score})";
        }
    }

    /// <summary>What each added level gives.</summary>
    public sealed class GrowAbility
    {
        [Between(0, 99_999)] public int hp = 1;
        [Between(0, 99_999)] public int mp;
        [Between(0, 9999)] public int magicResistancePower;
        [Between(0, 9999)] public int dexterity = 6;
        [Between(0, 9999)] public int agility = 6;
        [Between(0, 9999)] public int intelligence;
        [Between(0, 9999)] public int attack = 1;
        [Between(0, 9999)] public int defense = 1;
        [Between(0, 9999)] public int magicPower;
        [Between(0, 9999)] public int faith;
        [Between(0, 9999)] public int crit;
        [Between(0, 9999)] public int critDefense;

        public string _abilityName()
        {
            var score = ((attack + defense) * 6) + intelligence + ((hp + mp) * 2) + ((dexterity + agility) * 4)
                + (magicPower * 5) + (faith * 4);
            return $"成長能力 - Lv.{score / 10}({score})";
        }
    }

    public sealed class Features
    {
        public List<Localization.LangTitle> LCMessage = Localization.LangTitle.Create();

        public string GetMessage() => Localization.Get(LCMessage);

        public string _messageString() => GetMessage() is { Length: > 0 } message ? message : "「***」と○○は言った。";
    }

    public sealed class JobAndLevel
    {
        public Job.Kind kind;
        [Between(1, EquipMaster.MaxLevel)] public int level = 1;
    }
}
