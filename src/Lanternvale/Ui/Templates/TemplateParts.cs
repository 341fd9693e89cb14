namespace Lanternvale.Ui;

/// <summary>The short words of the screens' templates that the common screens use too; positions are from the parent's top left.</summary>
internal static class TemplateParts
{
    public static GameObject At(this GameObject parent, string name, float x, float y, float width, float height) =>
        parent.Child(name).Pin(Anchor.TopLeft, width, height, x, -y);

    /// <summary>A label whose words come from a one-line entry of the screen's table.</summary>
    public static Text Caption(this GameObject node, string screen, string key, float size = 20, Vector2? alignment = null, Color? color = null) =>
        node.Label(size, alignment ?? Anchor.Left, color ?? ColorExtension.Title).Localized(screen, key);

    /// <summary>A label that takes colour tags; anything a player typed is escaped before it is put in.</summary>
    public static Text Tagged(this GameObject node, float size = 20, Vector2? alignment = null)
    {
        var text = node.Label(size, alignment ?? Anchor.Left);
        text.IsPlayerText = false;
        return text;
    }

    /// <param name="key">A one-line entry of the screen's table; none for a label set later.</param>
    public static Button Labelled(this GameObject node, string frame, string screen, string? key, float size = 22)
    {
        node.Panel(frame);
        var label = node.Child("Label").Stretch(8, 2, 8, 2).Label(size);
        if (key != null)
        {
            label.Localized(screen, key);
        }

        return node.AddComponent<Button>();
    }

    public static Button Tappable(this GameObject node)
    {
        node.HitArea();
        return node.AddComponent<Button>();
    }

    /// <summary>A list row's body, inset from its neighbours, on a panel the whole of which answers a tap.</summary>
    /// <param name="gap">The room kept above and below it.</param>
    public static Button TappableBody(this GameObject row, out GameObject body, string frame = "ButtonRow", float gap = 4)
    {
        body = row.Child("Body").Stretch(0, gap, 0, gap);
        var button = body.Tappable();
        body.Panel(frame);
        return button;
    }

    public static RecyclingList ScrollList(this GameObject node) => node.AddComponent<RecyclingList>();

    /// <summary>The list's own table of multi-line texts.</summary>
    public static List<Localization.MultiLine> TextsOf(string screen) => [.. LocalizeMaster.Screen(screen).multiLine];
}
