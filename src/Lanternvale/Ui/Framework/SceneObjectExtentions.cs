namespace Lanternvale.Ui;

public static class SceneObjectExtentions
{
    /// <summary>Sets the alpha of the object's picture, else of its text, and likewise of everything below it.</summary>
    public static void SetAlpha(this GameObject target, float alpha, bool onlyThis = false)
    {
        // An image without a sprite only catches the pointer and has to stay invisible.
        Graphic? graphic = target.GetComponent<Image>() is { Sprite: not null } image ? image : target.GetComponent<Text>();
        graphic?.SetAlpha(alpha);
        for (var i = 0; !onlyThis && i < target.Children.Count; i++)
        {
            target.Children[i].SetAlpha(alpha);
        }
    }

    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    public static GameObject Clone(this GameObject source) => source.Duplicate();
}
