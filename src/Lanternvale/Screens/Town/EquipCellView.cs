/*
 * Draws one piece as a list row: name with its counts, ability, price and icon. Render counts the
 * wielders before it finishes the name, because both the coloured mark and the dimming depend on
 * that count. Awake wires the button to Tap, which reads the piece and callback that Render stored
 * last, so a reused cell answers for the piece it shows now.
 */
namespace Lanternvale.Screens;

/// <summary>One piece in an <see cref="EquipList"/>.</summary>
public sealed class EquipCellView : CellView
{
    public Image kindImage = null!;
    public Text nameText = null!;
    public Text abilityText = null!;
    public Text priceText = null!;
    public Button tapButton = null!;

    private const string Wielder = "#80ef3c";
    private const string NoWielder = "#ff6060";

    private static readonly Color Dimmed = new(0.63f, 0.63f, 0.63f, 1);

    private Equip? equip;
    private Action<Equip>? callback;

    public enum Kind
    {
        None = 0,
        Buy = 1,
        Sell = 2,
    }

    public Equip? Equip => equip;

    public void Render(Kind kind, Equip equip, Action<Equip>? callback)
    {
        (this.callback, this.equip) = (callback, equip);

        // The name is the player's; only the counts after it are tagged.
        var name = RichText.Escape(equip.GetName());
        // An item that yields a material also shows the player's stock: 3 held with a maximum of
        // 99 adds "[3/99]", and no stack counts as 0.
        if (equip.Master is ItemMaster { canGetMaterial: { } material })
        {
            var held = DataCenter.data.Materials.Find(stack => stack.Master == material)?.count ?? 0;
            name += $" <size=18><color=grey>[{held}/{DataCenter.data.MaterialMaxCount()}]</color></size>";
        }

        // On sale, the Power a piece needs says at once whether anybody in town could use it: green when someone could, and the
        // whole row dimmed with a red mark when nobody could yet.
        var wielders = kind == Kind.Buy && equip.NeedPower > 0 && equip is not Item
            ? DataCenter.data.TownPartyCharacters.Count(member => member.CanEquip(equip))
            : (int?)null;
        if (equip.NeedPower > 0)
        {
            // For a needed Power of 12, an uncounted row adds a plain "[12]", a count of 0 a red
            // one and a count of 2 a green one.
            name += wielders switch
            {
                null => $" [{equip.NeedPower}]",
                0 => $" <color={NoWielder}>[{equip.NeedPower}]</color>",
                _ => $" <color={Wielder}>[{equip.NeedPower}]</color>",
            };
        }

        nameText.Value = name;
        abilityText.Value = equip.GetAbilityText();
        // Where nothing was counted wielders is null, and null == 0 is false, so those rows stay
        // white.
        nameText.Color = abilityText.Color = wielders == 0 ? Dimmed : Color.White;
        switch (kind)
        {
            case Kind.Sell:
                priceText.Value = Util.ConvertShowGold(equip.GetSellPrice()) + " G";
                break;
            case Kind.Buy:
                priceText.Value = Util.ConvertShowGold(equip.GetBuyPrice()) + " G";
                break;
            default:
                priceText.GameObject.SetActive(false);
                break;
        }

        // Hidden first, so that a reused cell does not keep the last piece's icon when this one
        // has none.
        kindImage.GameObject.SetActive(false);
        if (Portraits.EquipIcon(equip.KindText) is { } sprite)
        {
            kindImage.Sprite = sprite;
            kindImage.GameObject.SetActive(true);
        }
    }

    public void Tap()
    {
        if (equip != null)
        {
            callback?.Invoke(equip);
        }
    }

    protected override void Awake() => tapButton.OnClickWithNgDouble(this, Tap);
}
