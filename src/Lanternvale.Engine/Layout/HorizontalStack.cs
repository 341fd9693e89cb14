namespace Lanternvale.Engine;

/// <summary>Children side by side from the left: rows of monsters, tab bars, badge rows, button rows.</summary>
public sealed class HorizontalStack : StackLayout
{
    private protected override bool IsHorizontal => true;
}
