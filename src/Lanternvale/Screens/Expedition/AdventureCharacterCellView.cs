/*
 * Draws one party member in a pooled list cell and reports a tap on it to whoever rendered it.
 * Render stores the character and callback, and Update calls it again with the same pair on a
 * timer, so changing values show without a reload of the list. The same text slots serve two
 * layouts, chosen by AdventureDialog.IsShowExp. OnRecycle clears the pair, which stops both
 * redraws and taps until the next Render.
 */
namespace Lanternvale.Screens;

/// <summary>A member of the party being prepared: name, sex, level, leader mark and either the price or the experience.</summary>
public sealed class AdventureCharacterCellView : CellView
{
    /// <summary>
    /// Handed to the render timer as the interval between redraws, in seconds.
    /// </summary>
    private const int RefreshSeconds = 3;

    public GameObject leaderImage = null!;
    public Image sexImage = null!;
    public Sprite? manSprite;
    public Sprite? womanSprite;
    public Text nameText = null!;
    public Text levelText = null!;
    public Text priceTitleText = null!;
    public Text priceText = null!;
    public Text hpTitleText = null!;
    public Text hpText = null!;
    public Text mpTitleText = null!;
    public Text mpText = null!;
    public Button button = null!;
    public List<Localization.OneLine> localize = [];

    private readonly UI.RenderTimer renderTimer = new();
    private Character? character;
    private Action<Character>? callback;

    public Character? Character => character;

    public void Render(Character character, Action<Character>? callback)
    {
        (this.character, this.callback) = (character, callback);
        leaderImage.SetActive(character.IsLeader);
        sexImage.Sprite = Portraits.Of(character, manSprite, womanSprite);
        var nameColor = Color.White;
        // This colour has priority: the experience layout below changes the name's colour only
        // while it is still white.
        if (character.HadDamagePartsIfHeal() || character.IsEffectOnCreature(EffectOnCreature.Kind.Curse))
        {
            nameColor = Character.PoisonColor;
        }

        // When Settings.ShouldSave is off, the name also carries fear and trust, for example
        // "Name[3:5]".
        nameText.Value = Settings.ShouldSave ? character.GetName() ?? "" : $"{character.GetName()}[{character.fear}:{character.trust}]";
        levelText.Value = $"{character.GetLevel()}";
        if (!AdventureDialog.IsShowExp)
        {
            priceTitleText.Value = Localization.OneLine.Get("Price", localize);
            hpTitleText.Value = Localization.OneLine.Get("HP", localize);
            mpTitleText.Value = Localization.OneLine.Get("MP", localize);
            priceText.Value = Util.ConvertShowGold(character.AdventurePrice) + "G";
            (hpText.Value, hpText.Color) = ($"{character.HP}/{character.maxHp}", character.GetHPStatusColor());
            (mpText.Value, mpText.Color) = ($"{character.MP}/{character.maxMp}", character.GetMPStatusColor());
        }
        else
        {
            priceTitleText.Value = "Exp.";
            priceText.Value = $"{character.exp}";
            // The HP slots now show attack: the title is the weapon's name, or the general attack
            // label for an unarmed member, and the value is the damage range. The MP slots do the
            // same for armour and defence.
            hpTitleText.Value = (character.weapon?.GetName() ?? LocalizeMaster.Equip.Get("AttackPoint")) + ":";
            (hpText.Value, hpText.Color) = ($"{character.MinDamage}-{character.MaxDamage}", Color.White);
            mpTitleText.Value = (character.armor?.GetName() ?? LocalizeMaster.Equip.Get("Defense")) + ":";
            (mpText.Value, mpText.Color) = ($"{character.MinDefense}-{character.MaxDefense}", Color.White);
            // HP and MP are not written out in this layout, so the name's colour stands in for
            // them. HP is tested last and therefore wins: with HP 20/30 and MP 5/10, the name
            // takes the HP colour.
            if (nameColor == Color.White)
            {
                if (character.MP < character.maxMp)
                {
                    nameColor = character.GetMPStatusColor();
                }

                if (character.HP < character.maxHp)
                {
                    nameColor = character.GetHPStatusColor();
                }
            }
        }

        nameText.Color = nameColor;
    }

    public void Tap()
    {
        if (character != null)
        {
            callback?.Invoke(character);
        }
    }

    protected override void Awake() => button.OnClickWithNgDouble(this, Tap);

    protected override void Update(float deltaTime)
    {
        // A recycled cell has no character, so the null test keeps it from drawing.
        if (renderTimer.CanRender(RefreshSeconds) && character != null)
        {
            Render(character, callback);
        }
    }

    protected override void OnRecycle() => (character, callback) = (null, null);
}
