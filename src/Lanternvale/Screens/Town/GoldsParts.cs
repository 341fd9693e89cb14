/*
 * Draws its offers when the component starts, giving each part the kind that matches its place in
 * the array: gold1Parts gets 0, which is Gold1, and gold6Parts gets 5, which is Gold6. Reordering
 * the array changes what each part sells.
 */
namespace Lanternvale.Screens;

/// <summary>The row of the six offers of gold for prayer.</summary>
public sealed class GoldsParts : CellView
{
    public GoldParts gold1Parts = null!;
    public GoldParts gold2Parts = null!;
    public GoldParts gold3Parts = null!;
    public GoldParts gold4Parts = null!;
    public GoldParts gold5Parts = null!;
    public GoldParts gold6Parts = null!;

    public void Render()
    {
        GoldParts[] parts = [gold1Parts, gold2Parts, gold3Parts, gold4Parts, gold5Parts, gold6Parts];
        foreach (var (index, part) in parts.Enumerated())
        {
            part.Render((GoldParts.Kind)index);
        }
    }

    protected override void Start() => Render();
}
