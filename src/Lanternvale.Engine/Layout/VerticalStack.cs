namespace Lanternvale.Engine;

/// <summary>Children one below the other from the top.</summary>
public sealed class VerticalStack : StackLayout
{
    private protected override bool IsHorizontal => false;
}
