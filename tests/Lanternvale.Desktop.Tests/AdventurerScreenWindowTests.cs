/*
 * Opens the adventurer screens one after another in a real window and fails if anything was logged
 * as an error. Town builds the game data the screens need, then ScreenTour runs each stop in every
 * language. The runtime has to be started before Town, which creates its characters, items and
 * buildings through it.
 */
using Lanternvale.Adventurers;
using Lanternvale.Core;
using Lanternvale.Items;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;
using Lanternvale.Screens;
using Lanternvale.Town;
using Lanternvale.Ui;

using static Lanternvale.Desktop.Tests.ShippedWindow;

namespace Lanternvale.Desktop.Tests;

/// <summary>
/// The adventurer screens in a real window with the shipped content. With LANTERNVALE_SHOTS set to a folder, each screen is also
/// written there as a picture in each language, to look at.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class AdventurerScreenWindowTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void TheSheetTheChoiceAndTheWarehouseDrawInEveryLanguage()
    {
        var log = new MemoryLogSink();
        // Disposed in reverse order: the runtime goes before the backend it draws with, and the
        // sandbox after both.
        using var backend = new RaylibBackend(ShippedWindow.Options);
        using var runtime = ShippedWindow.Start(backend, box, log);
        SceneTemplates.Screen(out _);
        var (ann, bo, bar) = Town(runtime);

        // The status view, whose rows are the densest.
        void StatusView()
        {
            // Single throws unless exactly one CharacterList exists, so this must run while the
            // Views stop is open.
            GameObject.All().Select(node => node.GetComponent<CharacterList>()).OfType<CharacterList>().Single().ChangeKind();
            Steps(runtime, 2);
        }

        // The actions run only when the tour reaches them, and they lean on what Town set up:
        // Ann's weapon, a warehouse that is not empty and the bar.
        TourStop[] screens =
        [
            new("Sheet", () => CharacterDialog.ShowForTown(ann, renderCahracters: [ann, bo])),
            new("Choice", () => CharacterSelectDialog.Show(DataCenter.data.Warehouse()[0], PickerRow.Weapon, "?", [ann, bo], null, isFromWarehouse: false)),
            new("Warehouse", () => WarehouseDialog.Show()),
            new("List", CharacterSelectDialog.ShowTownAdventurers),
            new("Views", () => CharacterSelectDialog.Show(PickerRow.Weapon, "?", [ann, bo], null), Then: StatusView),
            new("Equip", () => EquipDialog.Show(EquipDialog.Kind.HandOver, ann.weapon!, null, (_, _) => { }, isEquip: true, craftCallback: (_, _) => { })),
            new("Craft", () => CraftDialog.Show(ann.weapon!, ann, bo, null)),
            new("Jobs", () => JobsDialog.Show(ann, null)),
            new("Skills", () => SkillsDialog.Show("?", ann, null)),
            new("Shop", () => EquipShopDialog.Show(EquipShopKind.WeaponShop, DataCenter.data.Warehouse(), null)),
            new("Bar", () => BarProc.Tap(bar, "Call", BuildingCommand.Texts)),
        ];
        new ScreenTour(runtime, backend).InEveryLanguage(screens);

        // Checked once after the whole tour, so an error on any screen in any language fails the
        // test; the message holds the first five.
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    /// <summary>Ann and Bo in town, and a first bar with its four recruits waiting.</summary>
    private static (Character Ann, Character Bo, Building Bar) Town(Runtime runtime)
    {
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue };
        // Set by hand, as the data is built here and not loaded.
        DataCenter.startLoading = DataCenter.loaded = true;
        var warehouse = Wait(runtime, Building.Create(Building.Kind.Warehouse));
        warehouse.level = 2;
        data.AddBuilding(warehouse);
        // Needed before Ann can join Parties[0] below.
        data.AddParty(new Party());
        var ann = Wait(runtime, Character.Create("HumanWoman"));
        var bo = Wait(runtime, Character.Create("DwarfMan"));
        foreach (var character in new[] { ann, bo })
        {
            // Only Ann and Bo are called; the four recruits made at the end are not, and so stay
            // waiting at the bar.
            character.Call();
            data.AddCharacter(character);
        }

        // The Equip and Craft stops both open on this weapon.
        ann.weapon = Wait(runtime, Weapon.Create("1_ShortSword"));
        ann.items.Add(Wait(runtime, Accessory.Create("1_FeltHat")));
        data.Parties[0].AddFrontCharacter(ann);
        foreach (var skill in new[] { "Warrior/HeavyBlow", "Warrior/WarCry", "Warrior/WideSweep" })
        {
            ann.AddSkill(runtime.Assets.Load<SkillMaster>(MasterAddress.Equip(nameof(Skill), skill))!);
        }

        var hall = Wait(runtime, Building.Create(Building.Kind.JobWarrior));
        hall.level = 3;
        data.AddBuilding(hall);
        // The Choice stop takes the first warehouse piece, and the Warehouse and Shop stops have
        // these two to list.
        data.AddWarehouse(Wait(runtime, Armor.Create("1_LeatherArmor")));
        data.AddWarehouse(Wait(runtime, Weapon.Create("1_ShortSword")));
        var bar = Wait(runtime, Building.Create(Building.Kind.Bar));
        bar.level = 1;
        data.AddBuilding(bar);
        for (var recruit = 0; recruit < 4; recruit++)
        {
            data.AddCharacter(Wait(runtime, Character.Create("HumanMan")));
        }

        return (ann, bo, bar);
    }
}
