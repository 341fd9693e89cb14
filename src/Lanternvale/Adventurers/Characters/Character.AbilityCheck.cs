namespace Lanternvale.Adventurers;

// The dice roll with which events, battles and injuries test a character.
public sealed partial class Character
{
    private const int Fumble = 2;
    private const int CertainSuccess = 999;
    private const int UntrainedFumbleExp = 10;
    private const int TrainedFumbleExp = 20;

    /// <summary>Level + dice + a sixth of the ability, less injuries; 0 on a fumble. Every check teaches a little, a fumble more.</summary>
    /// <param name="baseLevel">When above 0, stands in for the job's level.</param>
    public int GetRandAbility(Ability ability, Job.Kind jobKind, int baseLevel = 0)
    {
        AddExp(1);
        var level = baseLevel > 0 ? baseLevel : jobKind == Job.Kind.AdventureLevel ? GetLevel() : GetJobLevel(jobKind);
        if (level == 0 && jobKind != Job.Kind.AdventureLevel)
        {
            // Without the job only luck counts: neither the ability nor the injuries do.
            return FailOnFumble(Util.Dice2D(), UntrainedFumbleExp);
        }

        if (ability is Ability.MentalPoint or Ability.MagicResistance && maxMp == 0)
        {
            return CertainSuccess;
        }

        var value = AbilityValue(ability);
        if (level == 0)
        {
            return AddDamagePartsValueToRandAbilityPoint(FailOnFumble(Util.Dice2D(), UntrainedFumbleExp));
        }

        var dice = FailOnFumble(Util.Dice2DWithCrit(10), TrainedFumbleExp);
        return dice == 0 ? 0 : AddDamagePartsValueToRandAbilityPoint(level + dice + (Util.CreateRandonValue(value) / 6) + (IsLeader ? 1 : 0));
    }

    private int AddDamagePartsValueToRandAbilityPoint(int point) =>
        Math.Max(point - SumOfValues(StoredAndPseudoInjuries(), DamageParts.Kind.MinusRandAblity), 0);

    private int FailOnFumble(int dice, int fumbleExp)
    {
        if (dice != Fumble)
        {
            return dice;
        }

        AddExp(Util.CreateRandonValue(fumbleExp));
        return 0;
    }

    private int AbilityValue(Ability ability)
    {
        switch (ability)
        {
            case Ability.HitPoint: return maxHp;
            case Ability.MentalPoint or Ability.MagicResistance: return maxMp;
            case Ability.Power: return Power;
            case Ability.Agility: return Agility;
            case Ability.Dexterity: return Dexterity;
            case Ability.Intelligence: return Intelligence;
            case Ability.Faith: return Faith;
            case Ability.MagicPower: return MagicPower;
            default:
                Util.ErrorLog($"{ability}は計算できない値です。");
                return 0;
        }
    }
}
