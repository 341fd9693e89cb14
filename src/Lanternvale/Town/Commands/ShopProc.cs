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
                    var answer = Buy(piece, stock, receiver, isEquip);
                    if (!answer.IsDone)
                    {
                        return;
                    }

                    picker.Close();
                    shown.Remove(piece);
                    shop.ReRender(shown);
                    GameScreens.Dialogs.Tell(answer, localize.Get("Bought", piece.GetName()));
                }),
            row, Piece: piece));
    }

    /// <summary>
    /// Buys a piece of the stock for its price and hands it to the adventurer (or, with none, to the warehouse). A hand-over that is
    /// refused (a full bag or warehouse) costs neither the piece nor the gold.
    /// </summary>
    public static TapResult Buy(Equip piece, List<Equip> stock, Character? receiver, bool isEquip)
    {
        var data = DataCenter.data;
        var price = piece.GetBuyPrice();
        if (!stock.Contains(piece))
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        if (!data.UseGold(price))
        {
            return TapResult.Refused(TapRefusal.GoldShort);
        }

        if (!CharacterDelivery.HandOver(receiver, piece, isEquip, null))
        {
            data.AddGold(price, force: true);
            return TapResult.Refused(TapRefusal.NoRoom);
        }

        stock.Remove(piece);
        data.Save();
        return TapResult.Done(TapSound.Gold, price);
    }

    /// <summary>A new stock at once for the shop's prayer, which is given back should the restock make no step.</summary>
    /// <param name="changed">Completes with whether the stock changed.</param>
    public static TapResult ChangeStock(Building building, out Task<bool> changed)
    {
        changed = Task.FromResult(false);
        if (building.kind is not (Building.Kind.ShopWeapon or Building.Kind.ShopArmor or Building.Kind.ShopAccessory or Building.Kind.ShopItem)
            || !building.CanForceRestock())
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        var prayer = ChangeItemPrayer(building);
        if (!DataCenter.data.UsePrayer(prayer))
        {
            return TapResult.Refused(TapRefusal.PrayerShort);
        }

        changed = Restock(building, prayer);
        return TapResult.Done(prayer: prayer) with { Settled = changed };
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
        GameScreens.Dialogs.ConfirmWithPrayer(localize.Get("ChangeItemConfirm", $"{prayer}"), prayer, () =>
        {
            var answer = ChangeStock(building, out var changed);
            if (answer.Refusal == TapRefusal.Gone)
            {
                localize.Alert("NotChangeItem");
            }
            else if (answer.IsDone)
            {
                Tell(changed, localize).Forget();
            }

            return answer;
        });
    }

    private static async Task<bool> Restock(Building building, int prayer)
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

        return changed;
    }

    private static async Task Tell(Task<bool> changed, List<Localization.MultiLine> localize) =>
        localize.Alert(await changed ? "ChangeItem" : "NotChangeItem");
}
