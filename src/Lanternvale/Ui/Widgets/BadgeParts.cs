namespace Lanternvale.Ui;

/// <summary>A count or a short text on the top right corner of a button.</summary>
public sealed class BadgeParts : Badge<BadgeParts>
{
    public enum BadgeColor
    {
        Normal = 0,
        Green = 1,
    }
}
