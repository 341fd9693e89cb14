using System.Numerics;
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
public sealed class AdventurerScreenWindowTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void TheSheetTheChoiceAndTheWarehouseDrawInEveryLanguage()
    {
        var shots = ShippedWindow.ShotsFolder;
        var log = new MemoryLogSink();
        using var backend = new RaylibBackend(ShippedWindow.Options);
        using var runtime = ShippedWindow.Start(backend, box, log);
        SceneTemplates.Screen(out _);
        var (ann, bo) = Town(runtime);

        (string Name, Action Open)[] screens =
        [
            ("Sheet", () => CharacterDialog.ShowForTown(ann, renderCahracters: [ann, bo])),
            ("Choice", () => CharacterSelectDialog.Show(DataCenter.data.Warehouse()[0], CharacterCellView.Kind.Weapon, "?", [ann, bo], null, isFromWarehouse: false)),
            ("Warehouse", () => WarehouseDialog.Show()),
            ("List", CharacterSelectDialog.ShowTownAdventurers),
            ("Views", () => CharacterSelectDialog.Show(CharacterCellView.Kind.Weapon, "?", [ann, bo], null)),
            ("Equip", () => EquipDialog.Show(EquipDialog.Kind.HandOver, ann.weapon!, null, (_, _) => { }, isEquip: true, craftCallback: (_, _) => { })),
            ("Craft", () => CraftDialog.Show(ann.weapon!, ann, bo, null)),
            ("Jobs", () => JobsDialog.Show(ann, null)),
            ("Skills", () => SkillsDialog.Show("?", ann, null)),
            ("Shop", () => EquipShopDialog.Show(EquipShopDialog.Kind.WeaponShop, DataCenter.data.Warehouse(), null)),
        ];
        foreach (var language in Localization.supportLangs)
        {
            Localization.SetCurrentLanguage(language);
            LocalizeMaster.ReflashAll();
            foreach (var (name, open) in screens)
            {
                open();
                Steps(runtime, 30);
                if (name == "Views")
                {
                    // The status view, whose rows are the densest.
                    GameObject.All().Select(node => node.GetComponent<CharacterList>()).OfType<CharacterList>().Single().ChangeKind();
                    Steps(runtime, 2);
                }

                var dialog = GameObject.All().Select(node => node.GetComponent<Dialog>()).OfType<Dialog>().Single();
                var png = backend.CapturePng();
                if (!string.IsNullOrEmpty(shots))
                {
                    File.WriteAllBytes(Path.Combine(shots, $"{name}-{language}.png"), png);
                }

                // A drawn dialog shows its panels, pictures and words: many colours inside its frame.
                var area = runtime.Canvas.CanvasToWindow(dialog.framePanel!.Transform.WorldRect);
                var inside = new Screenshot(png).Crop(Rect.Between(area.Min + new Vector2(8), area.Max - new Vector2(8)));
                Assert.InRange(inside.Distinct().Count(), 150, int.MaxValue);
                dialog.Close(force: true, sound: false);
                Steps(runtime, 30);
            }
        }

        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    private static (Character Ann, Character Bo) Town(Runtime runtime)
    {
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue };
        DataCenter.startLoading = DataCenter.loaded = true;
        var warehouse = Wait(runtime, Building.Create(Building.Kind.Warehouse));
        warehouse.level = 2;
        data.AddBuilding(warehouse);
        data.AddParty(new Party());
        var ann = Wait(runtime, Character.Create("HumanWoman"));
        var bo = Wait(runtime, Character.Create("DwarfMan"));
        foreach (var character in new[] { ann, bo })
        {
            character.Call();
            data.AddCharacter(character);
        }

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
        data.AddWarehouse(Wait(runtime, Armor.Create("1_LeatherArmor")));
        data.AddWarehouse(Wait(runtime, Weapon.Create("1_ShortSword")));
        return (ann, bo);
    }
}
