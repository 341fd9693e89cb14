/*
 * Gives a new weapon its random base values and lists the improvements a crafting step can choose
 * from. SetParam fills the rolled fields from the definition's ranges. Improvements returns
 * actions that change the weapon only when run, while the chances and conditions passed to Offer
 * are evaluated as the list is built.
 */
namespace Lanternvale.Items;

// The random part: the rolls of a new weapon and the improvements of a craft.
public sealed partial class Weapon
{
    private protected override void SetParam()
    {
        needPower = Util.Rand(Master.MinPower(), Master.MaxPower());
        // The departure from average weight feeds the damage roll: an unadjusted Sword averages (4
        // + 15) / 2 = 9, so a roll of 12 passes 3.
        var extraPower = needPower - Master.AveragePower;
        (minDamage, maxDamage) = RollRange(Master.MinDamage(), Master.MaxDamage(), extraPower, raiseMaxRate: 60);
        // Keeps the minimum at least one below the maximum, so 8 to 8 becomes 7 to 8.
        minDamage = Math.Min(minDamage, maxDamage - 1);
        addAdditionalEffectValue = Util.CreateRandonValue(Master.AttributeValue());
        if (HasEffectAttack)
        {
            effectAttackRate = Util.CreateRandonValue(Master.AddEffectRate());
        }
    }

    private protected override List<Action> Improvements(int stepsLeft, int characterLevel) =>
    [
        .. KindImprovements(stepsLeft, characterLevel),
        .. LuckyImprovements(characterLevel, () => isMagic = true),
        .. Offer(
            stepsLeft <= 2 && HasAttribute && Util.RandSuccess(19),
            () => addAdditionalEffectValue += (GetEquipLevel() / 2) + Util.Rand(characterLevel / 4)),
        .. Offer(!HasAttribute && Util.RandSuccess(8), () => GainAttribute(characterLevel)),
        .. Offer(NeedPower > 5, () => addNeedPower--),
        .. Offer(HasEffectAttack && Util.RandSuccess(25), () => effectAttackRate++),
    ];

    /// <summary>
    /// Wands grow in magic power and never in damage here. For other kinds the minimum can rise
    /// only while below half the maximum, rounded down: with a maximum of 9, from 3 but not from 4.
    /// </summary>
    private List<Action> KindImprovements(int stepsLeft, int characterLevel) => kind == Kind.Wand
        ? [.. Offer(stepsLeft == 1, () => ImproveWandAttribute(characterLevel)), () => addMagicPower++]
        : [() => addCritRate++, .. Offer(MinDamage < MaxDamage / 2, () => addMinDamage++), () => addMaxDamage++];

    private void ImproveWandAttribute(int characterLevel)
    {
        if (HasAttribute)
        {
            addAdditionalEffectValue++;
            return;
        }

        additionalEffectKind = AdditionalEffect.RandomAttributeType();
        addAdditionalEffectValue += Util.Rand(GetEquipLevel() + (characterLevel / 3)) + 4;
    }

    private void GainAttribute(int characterLevel)
    {
        additionalEffectKind = AdditionalEffect.RandomAttributeType();
        addAdditionalEffectValue += GetEquipLevel() + Util.Rand(characterLevel / 4);
    }
}
