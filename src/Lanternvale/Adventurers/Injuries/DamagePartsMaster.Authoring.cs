/*
 * Derives from the effect kind and the progress speed which fields matter for an injury and how
 * its value is labelled. The same switches feed FindFieldProblems, so a permanent injury, with a
 * speed of 0, skips the checks on levels and points.
 */
namespace Lanternvale.Adventurers;

// Labels and field switches for a definition editor, and the checks of an injury. None of it runs in play.
public sealed partial class DamagePartsMaster
{
    public string NameString => GetName() is { Length: > 0 } text ? text : "損傷名";

    public string _valueName => effectKind switch
    {
        EffectOnCreature.Kind.Damage => "即効ダメージ値",
        EffectOnCreature.Kind.Hug => "毎ターン筋力抵抗値",
        EffectOnCreature.Kind.Poison => "毒の効果ターン",
        EffectOnCreature.Kind.Drown => "生命力抵抗値",
        EffectOnCreature.Kind.MPDamage => "精神ダメージ値",
        _ => "汎用値[+level]",
    };

    public bool _isShowValue => effectKind != EffectOnCreature.Kind.Crush;

    public bool _isShowDamage => effectKind != EffectOnCreature.Kind.None;

    public bool _canRegist => progressSpeed > 0;

    public bool _useRegist => _isShowDamage || _canRegist;

    public bool _isUseBadPoint => registAbility != Character.Ability.None;

    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        this.CheckAddress(MasterAddress.Party(nameof(DamageParts), name)).Concat(FindFieldProblems());

    private IEnumerable<(string Field, string Message)> FindFieldProblems()
    {
        // Fear and Trust are refused even for a permanent injury; None is refused only for one
        // that progresses.
        if (registAbility is Character.Ability.Fear or Character.Ability.Trust || (_canRegist && !_isUseBadPoint))
        {
            yield return (nameof(registAbility), $"no check can be rolled for {registAbility}");
        }

        // Raises the start level to 1 as CreateIfBattle does, so a start level of 0 with a
        // deadLevel of 1 is reported.
        if (_canRegist && Math.Max(startLevel, 1) >= deadLevel)
        {
            yield return (nameof(deadLevel), "must be above the start level, or the injury kills at its first check");
        }

        // A good point of 0 leaves healing to care alone.
        if (_canRegist && goodPoint != 0 && goodPoint <= badPoint)
        {
            // RollLevelChange tests goodPoint first: with 8 against a badPoint of 10, a total of 9
            // would heal instead of worsening.
            yield return (nameof(goodPoint), $"must be above badPoint, {badPoint}, or 0");
        }
    }
}
