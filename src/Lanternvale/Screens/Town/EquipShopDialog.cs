/*
 * Fills a shop page from the kind of shop and its stock, and passes a tapped piece, together with
 * the dialog, to the callback given at opening. Render stores the callback and draws through
 * ReRender, which a handler can call again on the dialog it was handed to show changed stock.
 */
namespace Lanternvale.Screens;

/// <summary>A shop's stock with buy prices; it only reports the tapped piece, and the shop's handler does the buying.</summary>
public sealed class EquipShopDialog : Dialog, IEquipShop
{
    public const string Reference = "Town/EquipShopDialog";

    public Text titleText = null!;
    public Text abilityTitleText = null!;
    public EquipList equipList = null!;
    public List<Localization.MultiLine> localize = [];

    private Action<EquipShopDialog, Equip>? callback;

    public static void Show(EquipShopKind kind, List<Equip> equips, Action<EquipShopDialog, Equip>? callback) =>
        Show<EquipShopDialog>(Reference, openDuplicate: false, dialog => dialog.Render(kind, equips, callback));

    public void Render(EquipShopKind kind, List<Equip> equips, Action<EquipShopDialog, Equip>? callback)
    {
        var (title, ability) = kind switch
        {
            EquipShopKind.WeaponShop => ("WeaponShopTitle", "AttackPoint"),
            EquipShopKind.ArmorShop => ("ArmorShopTitle", "DefensePoint"),
            EquipShopKind.AccessoryShop => ("AccessoryShopTitle", "AccessoryPoint"),
            _ => ("ItemShopTitle", ""),
        };
        titleText.Value = Localization.MultiLine.Get(title, localize);
        // The fallback kind has an empty ability key, so the column heading is blanked instead of
        // being looked up.
        abilityTitleText.Value = ability.Length > 0 ? LocalizeMaster.Equip.Get(ability) : "";
        this.callback = callback;
        ReRender(equips);
        Help.Show(HelpBit.Weapon);
    }

    /// <summary>
    /// The lambda reads the callback field at the tap, so a redraw keeps what Render stored; with a
    /// null callback a tap does nothing.
    /// </summary>
    public void ReRender(List<Equip> pieces) => equipList.Render(EquipCellView.Kind.Buy, pieces, piece => callback?.Invoke(this, piece));
}
