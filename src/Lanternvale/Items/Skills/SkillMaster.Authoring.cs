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
        if (FindProblem() is not { } problem)
        {
            return true;
        }

        AlertDialog.Show(problem.Message);
        return false;
    }

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        var misplaced = this.CheckAddress(MasterAddress.Equip(nameof(Skill), FolderPath() + name));
        return FindProblem() is { } problem ? misplaced.Append(problem) : misplaced;
    }

    public string NameString() => Authoring.NameLabel(GetName());

    public string _detailString() => GetDetail() is { Length: > 0 } detail ? detail.Prefix(LabelLength) : "説明";

    public string _messageString() => GetMessage() is { Length: > 0 } message ? message.Prefix(LabelLength) : "%1は○○を使った！";

    public bool UseDamage() =>
        kind is Kind.Damage or Kind.FearDamage or Kind.MPDamage or Kind.SelfDestructHP or Kind.SelfDestructMP
        || (kind == Kind.AddEffect && effect is EffectOnCreature.Kind.Enchant or EffectOnCreature.Kind.RegularlyDamage);

    public bool _useMentalDamage() => UseDamage() || UseEffect();

    public bool UsePhysics() => kind == Kind.Damage;

    public bool _useResistanceDamage() => UseDamage() && !isPhysics;

    public bool _useTarget() => UseDamage() || kind is Kind.AddEffect or Kind.HealHP or Kind.Revive or Kind.Dispel or Kind.TurnUndead;

    public bool UseEffect() => kind is Kind.DamagedReflectAddEffect or Kind.AddEffect;

    public bool _isUseEffect() => UseEffect();

    public bool _useValue() => kind is Kind.Light or Kind.AutoHealHP || UseEffect();

    public bool _useHeal() => kind is Kind.HealHP or Kind.Revive;

    public bool _useMessage() => UseDamage() || kind == Kind.DamagedReflectAddEffect;

    public bool _isPassive() => kind == Kind.Passive;

    public bool _isUseDamageParts() => kind == Kind.FrontReflectDamageParts;

    private (string Field, string Message)? FindProblem() => kind switch
    {
        _ when GetName().Length == 0 => (nameof(LCName), nameof(SkillMaster) + "の名前がありません。"),
        Kind.None => (nameof(kind), GetName() + "のスキル種別が設定されていません。"),
        Kind.Damage or Kind.MPDamage or Kind.SelfDestructHP or Kind.SelfDestructMP when maxDamage <= 0 =>
            (nameof(maxDamage), GetName() + "のダメージが設定されていません。"),
        Kind.HealHP when maxHeal <= 0 => (nameof(maxHeal), GetName() + "の回復値が設定されていません。"),
        Kind.FrontReflectDamageParts when damagePartsMaster == null => (nameof(damagePartsMaster), GetName() + "の損傷が設定されていません。"),
        _ => null,
    };
}
