/*
 * Two checks share FindProblem, which stops at the first fault: DebugCheck shows its alert text to
 * the author, and FindProblems returns its message together with address and range faults. The
 * yes-or-no methods read nothing but kind, effect and isPhysics. Several build on UseDamage and
 * UseEffect, so a kind added to one of those two also changes the answers of the methods that call
 * it.
 */
using static Lanternvale.Items.Skill;

namespace Lanternvale.Items;

// For authors: the consistency check, the labels, and which fields apply to which kind.
public sealed partial class SkillMaster
{
    private const int LabelLength = 20;

    /// <summary>Shows the first problem in an alert.</summary>
    /// <returns>True when there is none.</returns>
    public bool DebugCheck()
    {
        // Null means that no fault was found. Address and range faults are not looked at here, so
        // a skill that passes can still be reported by FindProblems.
        if (FindProblem() is not { } problem)
        {
            return true;
        }

        GameScreens.Dialogs.Alert(problem.Alert);
        return false;
    }

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        var misplaced = this.CheckAddress(MasterAddress.Equip(nameof(Skill), FolderPath() + name));
        // Adds at most one content fault, since FindProblem stops at its first; the range check
        // after it reports each reversed pair.
        var found = FindProblem() is { } problem ? misplaced.Append((problem.Field, problem.Message)) : misplaced;
        return found.Concat(FindRangeProblems());
    }

    public string NameString() => Authoring.NameLabel(GetName());

    /// <summary>
    /// An empty text gives a fixed placeholder, so the label is never blank; _messageString does
    /// the same.
    /// </summary>
    public string _detailString() => GetDetail() is { Length: > 0 } detail ? detail.Prefix(LabelLength) : "説明";

    public string _messageString() => GetMessage() is { Length: > 0 } message ? message.Prefix(LabelLength) : "%1は○○を使った！";

    /// <summary>
    /// The "or" between the two effects belongs to the pattern and binds tighter than "&amp;&amp;",
    /// so both count for AddEffect alone. A HealHP skill whose effect is RegularlyDamage gives
    /// false.
    /// </summary>
    public bool UseDamage() =>
        kind is Kind.Damage or Kind.FearDamage or Kind.MPDamage or Kind.SelfDestructHP or Kind.SelfDestructMP
        || (kind == Kind.AddEffect && effect is EffectOnCreature.Kind.Enchant or EffectOnCreature.Kind.RegularlyDamage);

    public bool _useMentalDamage() => UseDamage() || UseEffect();

    public bool UsePhysics() => kind == Kind.Damage;

    /// <summary>
    /// A physical skill cannot be resisted, so its resistance damage has no use.
    /// </summary>
    public bool _useResistanceDamage() => UseDamage() && !isPhysics;

    public bool _useTarget() => UseDamage() || kind is Kind.AddEffect or Kind.HealHP or Kind.Revive or Kind.Dispel or Kind.TurnUndead;

    public bool UseEffect() => kind is Kind.DamagedReflectAddEffect or Kind.AddEffect;

    public bool _isUseEffect() => UseEffect();

    public bool _useValue() => kind is Kind.Light or Kind.AutoHealHP || UseEffect();

    public bool _useHeal() => kind is Kind.HealHP or Kind.Revive;

    public bool _useMessage() => UseDamage() || kind == Kind.DamagedReflectAddEffect;

    public bool _isPassive() => kind == Kind.Passive;

    public bool _isUseDamageParts() => kind == Kind.FrontReflectDamageParts;

    /// <summary>The first fault, with the text of its authoring alert and the message of the data check.</summary>
    private (string Field, string Alert, string Message)? FindProblem() => kind switch
    {
        _ when GetName().Length == 0 => (nameof(LCName), nameof(SkillMaster) + "の名前がありません。", "the skill needs a name"),
        Kind.None => (nameof(kind), GetName() + "のスキル種別が設定されていません。", "the skill needs a kind"),
        Kind.Damage or Kind.MPDamage or Kind.SelfDestructHP or Kind.SelfDestructMP when maxDamage <= 0 =>
            (nameof(maxDamage), GetName() + "のダメージが設定されていません。", $"a skill of kind {kind} needs a damage above 0"),
        Kind.HealHP when maxHeal <= 0 => (nameof(maxHeal), GetName() + "の回復値が設定されていません。", "a healing skill needs a heal above 0"),
        Kind.FrontReflectDamageParts when damagePartsMaster == null =>
            (nameof(damagePartsMaster), GetName() + "の損傷が設定されていません。", "the skill needs the injury that it inflicts"),
        _ => null,
    };

    private IEnumerable<(string Field, string Message)> FindRangeProblems()
    {
        (string Field, int Min, int Max)[] ranges =
        [
            (nameof(minDamage), minDamage, maxDamage),
            (nameof(resistanceMinDamage), resistanceMinDamage, resistanceMaxDamage),
            (nameof(minHeal), minHeal, maxHeal),
        ];
        // Equal bounds pass: 5 and 5 are a fixed amount, while 6 and 5 are reported under the
        // minimum's field. The kind is not considered; an unused pair left at 0 and 0 passes.
        return ranges.Where(range => range.Min > range.Max).Select(range => (range.Field, $"must not be above its maximum, {range.Max}"));
    }
}
