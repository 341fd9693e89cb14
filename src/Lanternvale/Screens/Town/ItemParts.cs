namespace Lanternvale.Screens;

/// <summary>An icon with a title that reports a tap with the record it shows.</summary>
public sealed class ItemParts : Behaviour
{
    public Image iconImage = null!;
    public Text titleText = null!;
    public Button tapButton = null!;

    private Model? model;
    private Action<Model?>? callback;

    public Model? Model => model;

    public void Render(string? title) => Render(title, null);

    /// <summary>Shows the template's own sprite beside the title.</summary>
    public void Render(string? title, Action<Model?>? callback)
    {
        (model, this.callback) = (null, callback);
        Hide();
        if (title != null)
        {
            iconImage.GameObject.SetActive(true);
            ShowTitle(title);
        }
    }

    public void Render(Sprite? sprite, string? title, Action<Model?>? callback)
    {
        (model, this.callback) = (null, callback);
        Hide();
        if (title == null)
        {
            return;
        }

        if (sprite != null)
        {
            iconImage.Sprite = sprite;
            iconImage.GameObject.SetActive(true);
        }

        ShowTitle(title);
    }

    /// <summary>An empty slot shows nothing, and its tap reports no record. Titles take tags, so a record's name is escaped.</summary>
    public void Render(Sprite? sprite, Model? model, Action<Model?>? callback)
    {
        Render(sprite, model == null ? null : RichText.Escape(model.GetName() ?? ""), null);
        (this.model, this.callback) = (model, callback);
    }

    public void Tap() => callback?.Invoke(model);

    protected override void Awake() => tapButton.OnClickWithNgDouble(this, Tap);

    private void Hide()
    {
        iconImage.GameObject.SetActive(false);
        titleText.GameObject.SetActive(false);
    }

    private void ShowTitle(string title)
    {
        titleText.Value = title;
        titleText.GameObject.SetActive(true);
    }
}
