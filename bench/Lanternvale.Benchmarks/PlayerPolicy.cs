namespace Lanternvale.Benchmarks;

/// <summary>
/// How a headless player spends: the saving player of <see cref="TownPlayer"/> keeps its gold for the castle's price; the plain
/// player keeps a small fixed reserve and raises whatever it can afford, cheapest first.
/// </summary>
public class PlayerPolicy
{
    public static PlayerPolicy Saving { get; } = new();

    public static PlayerPolicy Plain { get; } = new PlainPolicy();

    public virtual string Name => "saving";

    /// <summary>Buys the castle's missing gold for prayer, stops training and shopping near the castle's price, holds other buildings back.</summary>
    public virtual bool SavesForCastle => true;

    /// <summary>The gold kept for healing, revivals and departures.</summary>
    public virtual int Reserve => 300;

    /// <summary>The castle's steps ahead whose materials other buildings may not take.</summary>
    public virtual int CastleStepsAhead => 3;

    /// <summary>Whether prayer is traded for gold only when a departure cannot be paid.</summary>
    public virtual bool BuysGoldOnlyWhenBroke => false;
}

/// <summary>A player who does what the screens suggest and no more: no saving for the castle, buildings in the order it can pay.</summary>
public sealed class PlainPolicy : PlayerPolicy
{
    public override string Name => "plain";

    public override bool SavesForCastle => false;

    public override int Reserve => 100;

    public override int CastleStepsAhead => 1;

    public override bool BuysGoldOnlyWhenBroke => true;
}
