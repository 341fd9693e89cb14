namespace Lanternvale.Items;

public static class EffectOnCreatureKindExtensions
{
    /// <summary>False for the effects whose bearer is down whatever its hit points.</summary>
    public static bool IsAlive(this EffectOnCreature.Kind kind) =>
        kind is not (EffectOnCreature.Kind.Stone or EffectOnCreature.Kind.Fainting);

    public static bool IsMentalAttack(this EffectOnCreature.Kind kind) => kind == EffectOnCreature.Kind.Sleep;

    /// <summary>Whether the effect remembers who holds its bearer.</summary>
    public static bool UseTarget(this EffectOnCreature.Kind kind) => kind == EffectOnCreature.Kind.Hug;

    public static string AnimationPath(this EffectOnCreature.Kind kind) => $"Effect/{kind}";

    /// <summary>Seconds.</summary>
    public static float WaitTime(this EffectOnCreature.Kind kind) => 0.2f;
}
