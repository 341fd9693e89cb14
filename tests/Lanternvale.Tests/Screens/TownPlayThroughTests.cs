/*
 * Plays a new town in one long run, from a castle at level 0 to a restart. Each stage needs what
 * the one before left behind: the castle comes before the shop, and the shop before the purchase.
 * Building work is finished by moving the clock with Pass and not by waiting. After the restart
 * the town is opened again, and its name and the music volume are compared with what was chosen.
 */
namespace Lanternvale.Tests;

/// <summary>A new town played through its screens, and what a restart keeps of it.</summary>
public class TownPlayThroughTests
{
    [Fact]
    public void ANewTownGrowsItsCastleBuildsShopsTradesAndKeepsItsSettings()
    {
        using var world = new AdventurerWorld();
        var sword = world.DefineNamed<WeaponMaster>(MasterAddress.Equip("Weapon", "Club"), """ "kind": "Sword", "isIron": false """);
        // The bar, the mine and the shop must be defined before the scene opens, because
        // OpenTownScene fills in every kind still missing with one that needs castle level 19.
        world.DefineBuilding(Building.Kind.Bar);
        world.DefineBuilding(Building.Kind.Mine);
        // The first step lets the shop make the Club, so that is the piece to expect on its shelf;
        // the second step adds nothing.
        world.Define(Building.AddressOf(Building.Kind.ShopWeapon), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Smithy")}}, "needCastleLevel": 0,
              "needLevelUPs": [{ "castleLevel": 0, "weaponMasters": [{ "weaponMaster": "{{sword.Address}}", "craftCount": 0 }] },
                               { "castleLevel": 0 }] }
            """);
        var data = world.OpenTownScene();
        Assert.Equal(["Era 0"], world.Texts("TitleBand/TitleText"));

        // The castle rises to level 1 through its dialog and the building dialog.
        world.TapAndSettle("CastleButton");
        world.TapAndSettle("Town/CastleDialog/LevelUpButton");
        Assert.Equal(["Lv.0 Castle"], world.Texts("ShopDialog/TitleText"));
        var gold = data.gold;
        world.TapAndSettle("ShopDialog/LevelUpButton");
        world.Confirm();
        Assert.Equal("Work on Castle has begun.", world.CloseAlert());
        // Starting the work takes a tenth of the price for level 0, which is why the gold is read
        // just before the tap.
        Assert.Equal(gold - data.GetBuilding(Building.Kind.Castle)!.Master.GetNeedGold(0) / 10, data.gold);
        world.Pass(TimeSpan.FromDays(1));
        Assert.Equal(1, data.CastleLevel());
        // The level is already 1 in the data, but the title needs a moment of running time to
        // follow.
        world.StepSeconds(2);
        Assert.Equal(["Era 1"], world.Texts("TitleBand/TitleText"));

        // A weapon shop from the town's list of buildings, then a piece bought through the shopping dialog.
        world.TapAndSettle("TownCommandButton");
        Assert.Equal("Work on Smithy has begun.", world.StartBuilding(Building.Kind.ShopWeapon));
        world.TapAndSettle("TownCommandDialog/CloseButton");
        world.Pass(TimeSpan.FromDays(1));
        // The day covers the building work, and the extra minute gives the building loop another
        // run before the shelf is checked.
        world.Pass(TimeSpan.FromMinutes(1));
        Assert.Equal(1, data.GetBuilding(Building.Kind.ShopWeapon)!.level);
        Assert.NotEmpty(data.shopItemForWeaopns!);

        var ann = world.Hire();
        world.StepSeconds(3);
        world.TapAndSettle("ShoppingButton");
        world.TapBuilding(Building.Kind.ShopWeapon);
        world.TapAndSettle("Town/EquipShopDialog/Cell 0/Body");
        world.TapAndSettle("EquipDialog/BuyButton");
        // Ann is the one adventurer hired in this test, so the first row is taken as hers, and her
        // weapon is checked below.
        world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        world.Confirm();
        world.Confirm();
        Assert.Equal("You bought Club.", world.CloseAlert());
        Assert.Equal("Club", ann.weapon?.GetName());
        world.TapAndSettle("Town/EquipShopDialog/CloseButton");
        world.TapAndSettle("ShoppingDialog/CloseButton");

        // The bar and the mine; the mine's gold is collected from the town screen.
        world.TapAndSettle("TownCommandButton");
        world.StartBuilding(Building.Kind.Bar);
        world.StartBuilding(Building.Kind.Mine);
        world.TapAndSettle("TownCommandDialog/CloseButton");
        world.Pass(TimeSpan.FromDays(1));
        Assert.Equal((1, 1), (data.GetBuilding(Building.Kind.Bar)!.level, data.GetBuilding(Building.Kind.Mine)!.level));
        world.Pass(TimeSpan.FromHours(6));
        // The pool is read before the tap, since collecting moves it into the town's gold.
        var pool = data.GetBuilding(Building.Kind.Mine)!.PoolValue();
        Assert.True(pool > 0);
        gold = data.gold;
        world.TapAndSettle("MineButton");
        Assert.Equal(gold + pool, data.gold);
        world.TapAndSettle("Common/GoldDialog/CloseButton");

        // Prayer for gold, which may pass the gold limit.
        data.prayer = 100;
        gold = data.gold;
        world.TapAndSettle("PrayerBuyShopButton");
        world.TapAndSettle("Gold1Parts/BuyButton");
        Assert.Equal("Give 80 prayer for 460 gold?", world.ConfirmMessage());
        world.Confirm();
        Assert.Equal("You received 460 gold.", world.CloseAlert());
        Assert.Equal((20, gold + 460), (data.prayer, data.gold));
        world.TapAndSettle("Account/AccountingShopDialog/CloseButton");

        // The village's new name is the castle's, and the chronicle remembers it.
        world.TapAndSettle("CastleButton");
        world.TapAndSettle("Town/CastleDialog/NameChangeButton");
        world.Type("Brightwater");
        world.TapAndSettle("Common/InputDialog/OkButton");
        Assert.Equal(["Brightwater"], world.Texts("Town/CastleDialog/TitleText"));
        world.TapAndSettle("Town/CastleDialog/HisotoryButton");
        // Entries run from newest to oldest: the naming just done stands above the castle's rise.
        // Texts with a slash and the Close label are filtered out, which leaves the title and the
        // events.
        Assert.Equal(
            ["The chronicle of Brightwater", "The village was named Brightwater", "The village became Era 1"],
            world.Texts("Town/VillageHistoryDialog").Where(text => !text.Contains('/') && text != "Close"));
        world.TapAndSettle("Town/VillageHistoryDialog/CloseButton");
        world.TapAndSettle("Town/CastleDialog/CloseButton");

        // The music volume, moved on the settings' slider, is there after a restart.
        world.TapAndSettle("SettingButton");
        var slider = world.Find("Settings/SettingsDialog/Cell 0/MusicVolumeSlider");
        // The tap lands a quarter of the way along the slider and at half its height. The result
        // may differ slightly from 0.25, so the value reached is kept for the exact comparison
        // after the restart.
        world.TapAt(slider.Transform.WorldRect.Min + (slider.Transform.WorldRect.Size * new Vector2(0.25f, 0.5f)));
        Assert.Equal(0.25f, GameSettings.MusicSoundVolume, 0.05f);
        var chosen = GameSettings.MusicSoundVolume;

        world.Restart();
        // The variable is assigned anew, as the data from before the restart would prove nothing
        // about what was saved.
        data = world.OpenTownScene();
        // The prayer dialog opens unasked on this start and has to be closed before the town's
        // buttons are tapped.
        Assert.Equal(["Common/PrayerDialog"], world.OpenDialogs);
        world.TapAndSettle("Common/PrayerDialog/CloseButton");
        Assert.Equal("Brightwater", data.GetBuilding(Building.Kind.Castle)!.GetName());
        world.TapAndSettle("SettingButton");
        Assert.Equal(chosen, world.Find("Settings/SettingsDialog/Cell 0/MusicVolumeSlider").GetComponent<Slider>()!.Value);
        // Written as a condition with a message so that a failure prints the logged errors
        // themselves.
        Assert.True(world.Log.Errors.Count == 0, string.Join("\n", world.Log.Errors));
    }
}
