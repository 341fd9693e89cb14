/*
 * Walks the scene tree depth first, parents before children, and sorts graphics into one list per
 * layer. Layer, opacity and clip pass down by value, so a node affects its own subtree but not its
 * siblings. The lists are reused, so each Collect replaces the previous result.
 */
namespace Lanternvale.Engine;

/// <summary>The active graphics in back-to-front order. Drawing and hit testing share it, so they cannot disagree.</summary>
internal sealed class DrawList
{
    private readonly List<Item> lifted = [];
    private bool forDrawing;

    /// <summary>
    /// Indexed by the layer's number, so the values of Layer must run from 0 without gaps.
    /// </summary>
    public List<Item>[] Layers { get; } = [.. Enum.GetValues<Layer>().Select(_ => new List<Item>())];

    public void Collect(SceneTree tree, bool forDrawing)
    {
        this.forDrawing = forDrawing;
        lifted.Clear();
        Array.ForEach(Layers, layer => layer.Clear());
        foreach (var root in tree.Roots)
        {
            Visit(root, Layer.Default, 1, Canvas.Bounds);
        }

        Layers[(int)Layer.Dialog].AddRange(lifted);
    }

    private void Visit(GameObject node, Layer layer, float alpha, Rect clip)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        // A child can rise above its parent's layer but not sink below it.
        layer = node.Layer > layer ? node.Layer : layer;
        // Groups and masks are gathered before any graphic is added, so component order on a node
        // does not matter.
        foreach (var component in node.ComponentList)
        {
            if (component is AlphaGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
            }
            else if (component is ClipMask { Enabled: true })
            {
                clip = clip.Intersect(node.Transform.WorldRect);
            }
        }

        foreach (var component in node.ComponentList)
        {
            // Hit testing ignores opacity: an invisible raycast target still catches the pointer.
            if (component is Graphic { Enabled: true } graphic && (forDrawing ? alpha * graphic.Color.A > 0 : graphic.RaycastTarget))
            {
                var list = forDrawing && graphic.Material is { DrawsAboveDialogs: true } ? lifted : Layers[(int)layer];
                list.Add(new Item(graphic, alpha, clip));
            }
        }

        foreach (var child in node.ChildList)
        {
            Visit(child, layer, alpha, clip);
        }
    }

    public readonly record struct Item(Graphic Graphic, float Alpha, Rect Clip);
}
