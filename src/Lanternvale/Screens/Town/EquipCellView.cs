namespace Lanternvale.Screens;

/// <summary>One piece in an <see cref="EquipList"/>.</summary>
public sealed class EquipCellView : CellView
{
    public Image kindImage = null!;
    public Text nameText = null!;
    public Text abilityText = null!;
    public Text priceText = null!;
    public Button tapButton = null!;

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
        if (equip.Master is ItemMaster { canGetMaterial: { } material })
        {
            var held = DataCenter.data.Materials.Find(stack => stack.Master == material)?.count ?? 0;
            name += $" <size=18><color=grey>[{held}/{DataCenter.data.MaterialMaxCount()}]</color></size>";
        }

        if (equip.NeedPower > 0)
        {
            name += $" [{equip.NeedPower}]";
        }

        nameText.Value = name;
        abilityText.Value = equip.GetAbilityText();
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
