/*
 * Holds what the row views share. A subclass calls RenderIdentity from its own Render, which
 * stores the character and callback that a later Tap uses, and Awake ties the button to Tap once
 * for the row's life.
 */
namespace Lanternvale.Screens;

/// <summary>What every row of the adventurer list shares: the picture, the name and the one button.</summary>
public abstract class CharacterRowView : CellView
{
    public Image sexImage = null!;
    public Sprite? manSprite;
    public Sprite? womanSprite;
    public Text nameText = null!;
    public Button button = null!;

    protected Character? character;
    protected Action<Character>? callback;

    public Character? Character => character;

    /// <summary>
    /// Reads the fields at tap time, so a reused row reports the adventurer drawn last; before the
    /// first render it does nothing.
    /// </summary>
    public void Tap()
    {
        if (character != null)
        {
            callback?.Invoke(character);
        }
    }

    protected void RenderIdentity(Character character, Action<Character>? callback)
    {
        (this.character, this.callback) = (character, callback);
        sexImage.Sprite = Portraits.Of(character, manSprite, womanSprite);
        nameText.Value = character.GetName() ?? "";
        nameText.Color = NameColor(character);
    }

    protected static Color NameColor(Character character) =>
        character.HadDamagePartsIfHeal() ? Character.PoisonColor : Color.White;

    protected override void Awake() => button.OnClickWithNgDouble(this, Tap);
}
