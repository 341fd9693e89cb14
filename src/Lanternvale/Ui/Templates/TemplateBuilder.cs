namespace Lanternvale.Ui;

/// <summary>The short words in which templates are written.</summary>
public static class TemplateBuilder
{
    public static GameObject Child(this GameObject parent, string name) => new(name, parent);

    public static GameObject Stretch(this GameObject node, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        node.Transform.Stretch(left, top, right, bottom);
        return node;
    }

    /// <inheritdoc cref="RectTransform.Pin"/>
    public static GameObject Pin(this GameObject node, Vector2 anchor, float width, float height, float x = 0, float y = 0)
    {
        node.Transform.Pin(anchor, new Vector2(width, height), new Vector2(x, y));
        return node;
    }

    public static GameObject Hidden(this GameObject node)
    {
        node.SetActive(false);
        return node;
    }

    /// <summary>A child that covers the canvas and is measured in the enlarged units of <see cref="Theme.Zoom"/>.</summary>
    public static GameObject Zoomed(this GameObject parent, string name = "Window")
    {
        var size = Canvas.ReferenceResolution / Theme.Zoom;
        var node = parent.Child(name).Pin(Anchor.Centre, size.X, size.Y);
        node.Transform.LocalScale = new Vector2(Theme.Zoom);
        node.AddComponent<ZoomedWindow>();
        return node;
    }

    /// <summary>A frame of the interface atlas, stretched over the object; it catches the pointer.</summary>
    public static Image Panel(this GameObject node, string frame) =>
        node.AddComponent<Image>(image => (image.Sprite, image.BorderScale) = (Theme.Frame(frame), 1 / Theme.Zoom));

    /// <summary>A picture in its own proportions, which the pointer passes through.</summary>
    public static Image Picture(this GameObject node, Sprite? sprite) =>
        node.AddComponent<Image>(image => (image.Sprite, image.PreserveAspect, image.RaycastTarget) = (sprite, true, false));

    /// <summary>Invisible, but catches the pointer.</summary>
    public static Image HitArea(this GameObject node) => node.AddComponent<Image>(image => image.Color = Color.Clear);

    /// <summary>Literal by default, since most texts can come to hold a name that a player typed; clear <c>IsPlayerText</c> to use tags.</summary>
    public static Text Label(this GameObject node, float size = Theme.BodySize, Vector2? alignment = null, Color? color = null) =>
        node.AddComponent<Text>(text =>
        {
            (text.FontSize, text.Alignment, text.Color) = (size, alignment ?? Anchor.Centre, color ?? Color.White);
            (text.IsPlayerText, text.ShrinkToFit) = (true, true);
        });

    /// <summary>Dark and bold, so that it reads on the pale badge picture.</summary>
    public static Text BadgeLabel(this GameObject node, float size) =>
        node.AddComponent<Text>(text =>
        {
            (text.FontSize, text.Alignment, text.Color, text.Bold) = (size, Anchor.Centre, Theme.Ink, true);
            (text.IsPlayerText, text.ShrinkToFit) = (true, true);
        });

    /// <summary>Gives the text a one-line entry of a screen's texts.</summary>
    public static Text Localized(this Text text, string screen, string key)
    {
        var entry = LocalizeMaster.Screen(screen).oneLine.Find(line => line.key == key);
        if (entry == null)
        {
            Log.Error($"{screen}: {Localization.MissingKeyMessage(key)}");
        }

        text.GameObject.AddComponent<TitleTextLocalization>(label => label.localization = entry?.LCValue ?? label.localization);
        return text;
    }

    /// <param name="key">Its label among the texts that all dialogs share; none for a label that is set later.</param>
    public static Button TextButton(this GameObject node, string frame, string? key = null)
    {
        node.Panel(frame);
        var label = node.Child("Label").Stretch(12, 2, 12, 2).Label();
        if (key != null)
        {
            label.Localized(nameof(Dialog), key);
        }

        return node.AddComponent<Button>();
    }

    /// <summary>An icon with a figure to its right, together filling the object.</summary>
    public static (Image Icon, Text Figure) Amount(this GameObject node, string iconFrame, float iconSize, float textSize)
    {
        var icon = node.Child(iconFrame + "Icon").Pin(Anchor.Left, iconSize, iconSize).Picture(Theme.Frame(iconFrame));
        var figure = node.Child(iconFrame + "Text").Stretch(left: iconSize + 6).Label(textSize, Anchor.Left);
        figure.Wrap = false;
        return (icon, figure);
    }
}
