/*
 * Builds the title and value rows of the town's figures from the current game data. Build works
 * from top to bottom, and the order of its steps is the order of the rows. The rows of the bar,
 * the warehouse and the shops depend on the building, those of adventurers and caves on a count
 * above zero. Window adds the time of a shop's next change to its title.
 */
namespace Lanternvale.Screens;

/// <summary>The rows of the town's status, in their order; a row whose figure would say nothing is left out.</summary>
public static class TownStatusRows
{
    public static List<TownStatusList.TownStatus> Build()
    {
        var data = DataCenter.data;
        var town = LocalizeMaster.Town;
        List<TownStatusList.TownStatus> rows = [new(town.Get("TownLevel"), data.CastleLevel())];
        var characters = data.Characters;
        var away = characters.Count(character => character.GetStatus() == Character.Status.GoAdventure);
        if (away > 0)
        {
            rows.Add(new(town.Get("AdventureCharacterCount"), away));
        }

        // A building is held at level 0 while its first construction runs, so the level test keeps
        // both rows out until that is done. A later level-up leaves them in, and either may read
        // 0.
        if (data.GetBuilding(Building.Kind.Bar) is { level: > 0 } bar)
        {
            var title = "<b><color=#e0ffff>" + town.Get("BarCharacterCount") + "</color></b><size=20><color=lightblue>" + bar.NextChangeTimeStr()
                + "</color></size>";
            rows.Add(new(title, data.NotPartyCharacters.Count));
            rows.Add(new(town.Get("TownCharacterCount"), data.TownPartyCharacters.Count));
        }

        var lost = characters.Count(character => character.GetStatus() == Character.Status.Lost);
        if (lost > 0)
        {
            rows.Add(new(town.Get("LostCharacterCount"), lost));
        }

        var found = data.maps.Where(map => !map.IsDestroy()).Sum(map => map.Caves().Count);
        if (found > 0)
        {
            rows.Add(new(town.Get("FoundCaveCount"), found));
            // Hangs on the found caves, not on its own figure, so it may read 0.
            rows.Add(new(town.Get("ClearCaveCount"), data.ClearAreaCount()));
        }

        // Unlike the bar, the warehouse loses its row during later level-ups too.
        if (data.GetBuilding(Building.Kind.Warehouse) is { } warehouse && !warehouse.IsBuilding())
        {
            rows.Add(new(town.Get("WarehouseCount"), string.Format("{0}/{1}", data.WarehouseCount(), data.WarehouseMaxCount())));
        }

        Shop(Building.Kind.ShopWeapon, "ShopWeaponCount", data.shopItemForWeaopns);
        Shop(Building.Kind.ShopArmor, "ShopArmorCount", data.shopItemForArmors);
        Shop(Building.Kind.ShopAccessory, "ShopAccessoryCount", data.shopItemForAccessories);
        if (data.GetBuilding(Building.Kind.ShopItem) is { } itemShop)
        {
            var stock = data.shopItemForItems ?? [];
            var healing = stock.Count(piece => piece is Item { kind: Item.Kind.HealHP or Item.Kind.HealDamageParts });
            // Healing pieces are taken out with or without a JobHealer building: 12 pieces with 5
            // healing give 7 here, and the 5 appear below only when that building exists.
            rows.Add(new(town.Get("ShopItemCount") + Window(itemShop), stock.Count - healing));
            if (data.GetBuilding(Building.Kind.JobHealer) != null)
            {
                rows.Add(new(town.Get("ShopHealItemCount") + Window(itemShop), healing));
            }
        }

        return rows;

        // A shop that is held keeps its row when its stock is null or empty, and then reads 0.
        void Shop(Building.Kind kind, string key, List<Equip>? stock)
        {
            if (data.GetBuilding(kind) is { } shop)
            {
                rows.Add(new(town.Get(key) + Window(shop), stock?.Count ?? 0));
            }
        }
    }

    private static string Window(Building shop) => "<size=20><color=lightblue>" + shop.NextChangeTimeStr() + "</color></size>";
}
