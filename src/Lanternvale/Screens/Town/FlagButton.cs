namespace Lanternvale.Screens;

/// <summary>One flag of the creation dialog; a veil covers it while it is not the chosen one.</summary>
public sealed class FlagButton : Behaviour
{
    public Button button = null!;
    public Image image = null!;
    public GameObject filter = null!;
    public SpriteAtlas? iconSpriteAtlas;

    /// <summary>The flag number, which also names its picture.</summary>
    public int spriteNo;

    private bool isSelect;

    public bool IsSelect
    {
        get => isSelect;
        set
        {
            isSelect = value;
            filter.SetActive(!value);
        }
    }

    public void Render()
    {
        image.Sprite = GuildFlags.Get(iconSpriteAtlas, spriteNo) ?? image.Sprite;
        IsSelect = false;
    }
}
