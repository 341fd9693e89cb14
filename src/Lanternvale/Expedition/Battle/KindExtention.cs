/*
 * Turns a kind of battle action into its replay time by scaling a fixed base time with the
 * player's setting, where a larger setting means slower.
 */
namespace Lanternvale.Expedition;

public static class KindExtention
{
    /// <summary>Seconds at the player's replay speed.</summary>
    public static float GetActionTime(this BattleAction.Kind kind) => BaseTime(kind) * GameSettings.BattleReplaySpeed();

    /// <summary>
    /// Kinds without an arm take 0.5; at a setting of 2, Avoid takes 0.7.
    /// </summary>
    private static float BaseTime(BattleAction.Kind kind) => kind switch
    {
        BattleAction.Kind.Start => 1.5f,
        BattleAction.Kind.Avoid => 0.35f,
        BattleAction.Kind.Crit or BattleAction.Kind.Shield => 1.0f,
        BattleAction.Kind.UseMP => 0.1f,
        BattleAction.Kind.HealHP or BattleAction.Kind.HealMP => 0.7f,
        BattleAction.Kind.RemoveEffect => 0.3f,
        _ => 0.5f,
    };
}
