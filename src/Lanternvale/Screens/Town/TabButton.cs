namespace Lanternvale.Screens;

/// <summary>A titled tab with a selected and an unselected look; the screen that uses it binds its button.</summary>
public sealed class TabButton : Behaviour
{
    public Text titleText = null!;
    public Button button = null!;
    public GameObject selectImage = null!;
    public GameObject nonSelectImage = null!;

    public bool IsSelect
    {
        get;
        set
        {
            field = value;
            selectImage.SetActive(value);
            nonSelectImage.SetActive(!value);
        }
    }

    public void SetText(string text) => titleText.Value = text;
}
