/*
 * Shows one attribute as an icon and explains it on a tap, with the attribute's name serving as
 * the key for both the sprite in the atlas and the help text.
 */
namespace Lanternvale.Screens;

/// <summary>The mark of an attribute where the party stands; a tap explains it.</summary>
public sealed class SpriteButton : Behaviour
{
    public Image spriteImage = null!;
    public SpriteAtlas? spriteSpriteAtlas;
    public List<Localization.MultiLine> localize = [];
    public AdditionalEffect.AttributeType spriteType;

    public void Render(AdditionalEffect.AttributeType spriteType)
    {
        GameObject.SetActive(spriteType != AdditionalEffect.AttributeType.None);
        if (spriteType != AdditionalEffect.AttributeType.None)
        {
            this.spriteType = spriteType;
            spriteImage.Sprite = spriteSpriteAtlas?.GetSprite($"{spriteType}");
        }
    }

    public void Tap() =>
        AlertDialog.Show(LocalizeMaster.Help.Get("Help"), Localization.MultiLine.Get($"{spriteType}", localize), null, isHelp: true);

    /// <summary>
    /// The button is looked up on this same node, so it has to be there before Awake runs; without
    /// one, no tap is wired.
    /// </summary>
    protected override void Awake() => GameObject.GetComponent<Button>()?.OnClickWithNgDouble(this, Tap);
}
