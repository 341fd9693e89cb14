namespace Lanternvale.Town;

/// <summary>The four shops and the healer hall: buying from the stock, and a new stock at once for prayer.</summary>
public static class ShopProc
{
    public static void Tap(Building? building, string key, List<Localization.MultiLine> localize)
    {
        if (building == null)
        {
            return;
        }

        switch (key)
        {
            case "Buy":
                Buy(building, localize);
                break;
            case "ChangeItem":
                ChangeItem(building, localize);
                break;
        }
    }

    /// <summary>What the shop shows; the healer hall sells the healing items of the item shop's stock.</summary>
    public static (List<Equip>? Shown, List<Equip>? Stock, EquipShopKind Kind) ShownStock(Building building)
    {
        var data = DataCenter.data;
        return building.kind switch
        {
            Building.Kind.ShopWeapon => (data.shopItemForWeaopns, data.shopItemForWeaopns, EquipShopKind.WeaponShop),
            Building.Kind.ShopArmor => (data.shopItemForArmors, data.shopItemForArmors, EquipShopKind.ArmorShop),
            Building.Kind.ShopAccessory => (data.shopItemForAccessories, data.shopItemForAccessories, EquipShopKind.AccessoryShop),
            Building.Kind.ShopItem => (Items(piece => !IsHealing(piece)), data.shopItemForItems, EquipShopKind.ItemShop),
            Building.Kind.JobHealer => (Items(IsHealing), data.shopItemForItems, EquipShopKind.ItemShop),
            _ => (null, null, EquipShopKind.ItemShop),
        };

        List<Equip>? Items(Func<Equip, bool> shown) => data.shopItemForItems?.Where(shown).ToList();
    }

    /// <summary>The shop's prayer price of a new stock.</summary>
    public static int ChangeItemPrayer(Building building) => building.IsEqual(Building.Kind.ShopItem) ? building.level : 2 * building.level;

    private static bool IsHealing(Equip piece) => piece is Item { kind: Item.Kind.HealHP or Item.Kind.HealDamageParts };

    private static void Buy(Building building, List<Localization.MultiLine> localize)
    {
        var (shown, stock, kind) = ShownStock(building);
        if (shown is not { Count: > 0 } || stock == null)
        {
            localize.Alert("NonEquipInShop");
            return;
        }

        Equip.Sort(shown);
        GameScreens.Town.ShowEquipShop(kind, shown, (shop, piece) =>
            GameScreens.Town.ShowEquipToBuy(piece, (_, sheet) => ChooseReceiver(piece, sheet, shop, shown, stock, localize)));
    }

    private static void ChooseReceiver(
        Equip piece, IClosableDialog sheet, IEquipShop shop, List<Equip> shown, List<Equip> stock, List<Localization.MultiLine> localize)
    {
        var data = DataCenter.data;
        if (data.TownPartyCharacters.Count == 0 && data.GetBuilding(Building.Kind.Warehouse) is not { isBuilding: false })
        {
            localize.Alert("NonCharacterInShop");
            sheet.Close();
            return;
        }

        if (!data.DoseGoldHave(piece.GetBuyPrice()))
        {
            return;
        }

        sheet.Close();
        var row = piece switch
        {
            Weapon => PickerRow.Weapon,
            Armor => PickerRow.Armor,
            Accessory => PickerRow.Accessory,
            _ => PickerRow.Item,
        };
        GameScreens.Town.ShowCharacterSelect(new CharacterPick(
            LocalizeMaster.Equip.Get("WhoHave"), data.TownPartyCharacters, (picker, receiver) =>
                CharacterDelivery.AskEquip(receiver, piece, isEquip =>
                {
                    // Asked again: the answer may come long after the first test.
                    if (!stock.Contains(piece) || !data.UseGold(piece.GetBuyPrice()))
                    {
                        return;
                    }

                    // A hand-over that is refused (a full bag or warehouse) must not cost the piece or the gold.
                    if (!CharacterDelivery.HandOver(receiver, piece, isEquip, null))
                    {
                        data.AddGold(piece.GetBuyPrice(), force: true);
                        return;
                    }

                    picker.Close();
                    stock.Remove(piece);
                    shown.Remove(piece);
                    data.Save();
                    shop.ReRender(shown);
                    PlayerStatus.PlaySEToGold();
                    localize.Alert("Bought", piece.GetName());
                }),
            row, Piece: piece));
    }

    private static void ChangeItem(Building building, List<Localization.MultiLine> localize)
    {
        if (building.kind is not (Building.Kind.ShopWeapon or Building.Kind.ShopArmor or Building.Kind.ShopAccessory or Building.Kind.ShopItem))
        {
            return;
        }

        // Tested before the price is asked: a restock that would make no step must not be paid for.
        if (!building.CanForceRestock())
        {
            localize.Alert("NotChangeItem");
            return;
        }

        var prayer = ChangeItemPrayer(building);
        GameScreens.Dialogs.Confirm(
            localize.Get("ChangeItemConfirm", $"{prayer}"), () => Restock(building, prayer, localize).Forget(), usePrayer: prayer);
    }

    private static async Task Restock(Building building, int prayer, List<Localization.MultiLine> localize)
    {
        var changed = false;
        try
        {
            changed = await building.Restock(isForce: true);
        }
        finally
        {
            if (!changed)
            {
                DataCenter.data.AddPrayer(prayer);
            }
        }

        localize.Alert(changed ? "ChangeItem" : "NotChangeItem");
    }
}
