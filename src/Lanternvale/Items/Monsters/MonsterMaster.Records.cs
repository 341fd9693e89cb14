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
        public int hp = 1;
        public int mp;
        public int magicResistancePower;

        /// <summary>Its aim.</summary>
        public int hitPoint;

        public int attack;
        public int agility = 14;
        public int avoid;
        public int intelligence = 5;
        public int defense;
        public int magicPower;
        public int faith;
        public int crit;
        public int critDefense;

        /// <summary>The intelligence roll that it takes to recognise the monster.</summary>
        public int popularity;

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
        public int hp = 1;
        public int mp;
        public int magicResistancePower;
        public int dexterity = 6;
        public int agility = 6;
        public int intelligence;
        public int attack = 1;
        public int defense = 1;
        public int magicPower;
        public int faith;
        public int crit;
        public int critDefense;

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
        public int level = 1;
    }
}
