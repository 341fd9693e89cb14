namespace Lanternvale.Engine;

/// <summary>The root component of one reusable row of a <see cref="RecyclingList"/>.</summary>
public class CellView : Behaviour
{
    internal Func<GameObject>? Template { get; set; }
}
