namespace Lanternvale.Engine;

/// <summary>
/// The bounds, both included, of a definition's number. On a list or table field it holds for every number in it.
/// The data check refuses a value outside them.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BetweenAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
