namespace Lanternvale.Core;

/// <summary>The currency a price that may be paid either way was paid in.</summary>
public enum PaidWith
{
    Gold = 0,
    Prayer = 1,
}
