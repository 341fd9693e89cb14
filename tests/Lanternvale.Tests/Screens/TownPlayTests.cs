/*
 * Plays the town's daily business by tapping through its dialogs and checks the game data after
 * each step. The long test takes two adventurers from the bar through buying, handing over,
 * crafting, selling, training and learning, where each stage builds on the one before, and then
 * compares a text summary of the town with the one after a restart. The two shorter tests cover
 * the bar's way of removing people, both living and fallen. The helpers set up halls and recruits
 * and find the row that shows a given adventurer or job.
 */
namespace Lanternvale.Tests;

/// <summary>A whole round of play through the screens, and what the files hold afterwards.</summary>
public class TownPlayTests
{
    private static readonly string Ore = MasterAddress.Record(nameof(Material), "1/Ore");

    [Fact]
    public void HireEquipHandOverSellCraftTrainAndLearnAllOutlastARestart()
    {
        using var world = new AdventurerWorld();
        world.Skill("Cleave", Job.Kind.Warrior);
        // One entry per level: the step from level 1 to 2 is within reach of the 50 experience and
        // the gold that Ann has when she trains.
        world.Define(MasterAddress.Party("Exp", "Warrior"), """{ "$type": "ExpMaster", "exps": [0, 10, 20], "golds": [0, 30, 60] }""");
        world.DefineNamed<JobMaster>(MasterAddress.Party(nameof(Job), "Warrior"), $$"""
            "expMaster": "{{MasterAddress.Party("Exp", "Warrior")}}", "skills": [{ "skillMasters": ["{{MasterAddress.Equip("Skill", "Warrior/Cleave")}}"] }]
            """);
        var data = world.StartGame();
        data.helpBit = ulong.MaxValue;
        var bar = world.AddBuilding(Building.Kind.Bar, 1);
        var shop = world.AddBuilding(Building.Kind.ShopWeapon, 1);
        world.AddBuilding(Building.Kind.Warehouse, 1);
        Hall(world, Building.Kind.JobWarrior, "Warrior", level: 3);
        Hall(world, Building.Kind.JobAlchemist, "Alchemist", level: 3);
        // Both are only known to the game at this point and not yet in town, so the bar has two
        // people to offer.
        var (ann, bo) = (Recruit(world, "Ann"), Recruit(world, "Bo"));
        world.Await(ann.LevelUp(Job.Kind.Warrior));
        world.Await(ann.LevelUp(Job.Kind.Alchemist));
        // The level is set by hand, as crafting needs an able alchemist and training one is not
        // the subject here.
        ann.jobs.Find(job => job.kind == Job.Kind.Alchemist)!.level = 3;
        ann.exp = 50;
        var ore = world.NewStack("Ore", 4);
        data.AddMaterial(ore);
        // The sword asks for 2 of the 4 ore in stock, so one craft must leave 2.
        var sword = world.Piece("Sword", $$""" "needMaterialsForAlchemist": [{ "materialMaster": "{{Ore}}", "count": 2 }] """);
        data.shopItemForWeaopns = [sword];
        var axe = world.Piece("Axe");
        // The axe goes into the warehouse now and stays untouched until the selling stage.
        Assert.True(data.AddWarehouse(axe));
        data.gold = 1000;

        // Hire both at the bar.
        BarProc.Tap(bar, "Call", BuildingCommand.Texts);
        // The first row is taken each time without asking whose it is, so only the end of the
        // message is checked. Both statuses are compared after the loop, when the list has closed
        // by itself.
        for (var hired = 0; hired < 2; hired++)
        {
            world.Settle();
            world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
            world.TapAndSettle("CharacterDialog/SuccessButton");
            Assert.EndsWith("has joined the town.", world.CloseAlert());
        }

        Assert.Equal([Character.Status.InTown, Character.Status.InTown], new[] { ann.GetStatus(), bo.GetStatus() });
        Assert.Empty(world.OpenDialogs);

        // Buy the sword for Ann, who wears it, then hand it to Bo.
        ShopProc.Tap(shop, "Buy", BuildingCommand.Texts);
        world.Settle();
        world.TapAndSettle("Town/EquipShopDialog/Cell 0/Body");
        world.TapAndSettle("EquipDialog/BuyButton");
        // Both adventurers can be in this list, so the row is looked up by person rather than by
        // its number.
        world.TapAndSettle(Row(world, ann) + "/Body");
        world.Confirm();
        world.Confirm();
        Assert.Equal("You bought Sword.", world.CloseAlert());
        // The very same object must move from the shop to Ann and later to Bo; a copy would fail
        // here.
        Assert.Same(sword, ann.weapon);
        world.TapAndSettle("Town/EquipShopDialog/CloseButton");

        CharacterDialog.ShowForTown(ann);
        world.Settle();
        world.TapAndSettle("CharacterDialog/WeaponIconParts");
        world.TapAndSettle("EquipDialog/HandOverButton");
        world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        world.Confirm();
        world.Confirm();
        Assert.Equal("Bo now has Sword.", world.CloseAlert());
        world.TapAndSettle("CharacterDialog/CloseButton");
        Assert.Same(sword, bo.weapon);

        // Ann crafts Bo's sword, which cannot be crafted again.
        var (beforeCraft, craftPrice) = (data.gold, sword.GetCraftPrice());
        CharacterDialog.ShowForTown(bo);
        world.Settle();
        world.TapAndSettle("CharacterDialog/WeaponIconParts");
        world.TapAndSettle("EquipDialog/CraftButton");
        // Ann is the only one who was given the alchemist's job, and the choice falls on her
        // although the sword is Bo's.
        world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        world.TapAndSettle("Town/CraftDialog/CraftButton");
        world.Confirm();
        Assert.Equal("The craft is done.", world.CloseAlert());
        Assert.True(sword.equipLevel > 0);
        Assert.Equal((2, beforeCraft - craftPrice), (data.MaterialCount(ore.Master), data.gold));
        // The craft dialog and the choice of crafter are gone, and the two sheets beneath them
        // stay open. They are closed by hand so that the next stage starts from the bare town.
        Assert.Equal(["CharacterDialog", "EquipDialog"], world.OpenDialogs);
        Assert.False(world.IsShown("EquipDialog/CraftButton"));
        world.TapAndSettle("EquipDialog/CloseButton");
        world.TapAndSettle("CharacterDialog/CloseButton");

        // Sell the axe from the warehouse.
        var gold = data.gold;
        WarehouseDialog.Show();
        world.Settle();
        world.TapAndSettle("Town/WarehouseDialog/Cell 0/Body");
        world.TapAndSettle("EquipDialog/SellButton");
        world.Confirm();
        Assert.Equal("Axe was sold.", world.CloseAlert());
        // The sale must empty the warehouse and pay exactly the axe's own sell price.
        Assert.Equal((0, gold + axe.GetSellPrice()), (data.WarehouseCount(), data.gold));
        world.TapAndSettle("Town/WarehouseDialog/CloseButton");

        // Ann trains as a warrior from her sheet, then learns the skill that the new level opens.
        CharacterDialog.ShowForTown(ann);
        world.Settle();
        world.TapAndSettle("CharacterDialog/MoreJobButton");
        world.TapAndSettle("Town/JobsDialog/" + JobRow(world, Job.Kind.Warrior) + "/LevelUPJobButton");
        world.Confirm();
        // Only the new level is looked for in the message, so its wording may change without
        // breaking the test.
        Assert.Contains("2", world.CloseAlert());
        Assert.Equal(2, ann.GetJobLevel(Job.Kind.Warrior, isForce: true));
        world.TapAndSettle("Town/JobsDialog/CloseButton");
        world.TapAndSettle("CharacterDialog/CloseButton");

        JobProc.Tap(data.GetBuilding(Building.Kind.JobWarrior)!, "SkillLearn", BuildingCommand.Texts);
        world.Settle();
        world.TapAndSettle(Row(world, ann) + "/Body");
        world.TapAndSettle("Town/WantLearnSkillListDialog/Cell 0/LearnButton");
        world.Confirm();
        Assert.Equal("Ann has learned Cleave!", world.CloseAlert());
        // Cleave was the last skill to learn, so the list is already closed and needs no tap.
        Assert.False(world.Exists("Town/WantLearnSkillListDialog"));
        Assert.Equal("Cleave", Assert.Single(ann.skills).GetName());

        // The summary is taken from the running game first. Time then runs on before the restart,
        // and the reloaded data has to give the same text.
        var expected = Describe(data);
        world.StepSeconds(11);
        Assert.Equal(expected, Describe(world.RestartGame()));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AnAdventurerSentBackToTheBarLeavesTheListAndItsParty()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var bar = world.AddBuilding(Building.Kind.Bar, 1);
        var (ann, bo) = (world.Hire(), world.Hire());
        bo.name = "Bo";
        // Bo is placed in the party as well, so that the test can see him leave it and not only
        // the town.
        world.Party.AddFrontCharacter(bo);

        BarProc.Tap(bar, "Remove", BuildingCommand.Texts);
        world.Settle();
        world.TapAndSettle(Row(world, bo) + "/Body");
        // The sheet opened for removal hides the button used for hiring and shows the removing
        // one, whose label depends on the person: "Send back" here, "Make a hero" for the fallen.
        Assert.False(world.IsShown("CharacterDialog/SuccessButton"));
        Assert.Equal("Send back", world.Dialog<CharacterDialog>().removeButton.GameObject.GetComponentInChildren<Text>()!.Value);
        world.TapAndSettle("CharacterDialog/RemoveButton");

        Assert.Equal("Bo is back at the bar.", world.CloseAlert());
        Assert.Equal((Character.Status.NonParty, null), (bo.GetStatus(), bo.BelongsParty()));
        // The list stays open and is refreshed in place, with Ann as its single row.
        Assert.Equal([ann], world.Dialog<CharacterSelectDialog>().characterList.Scroller!.VisibleCells.Select(cell => ((CharacterRowView)cell).Character));
    }

    /// <summary>A town whose adventurers all fell on the road is told at the bar what frees the roster, retires the fallen from the
    /// bar's list, and then gets a new band.</summary>
    [Fact]
    public void ATownOfTheDeadIsToldAtTheBarWhatFreesTheRosterAndRetiresTheFallenThere()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // Each of the bar's three steps names a character to offer, which gives the restocking at
        // the end somebody to bring.
        world.Define(Building.AddressOf(Building.Kind.Bar), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Bar")}}, "needCastleLevel": 0,
              "needLevelUPs": [{{string.Join(",", Enumerable.Repeat("""{ "castleLevel": 0, "characterMaster": "Assets/Model/Party/Character/Folk.asset" }""", 3))}}] }
            """);
        var bar = world.AddBuilding(Building.Kind.Bar, 1);
        var fallen = Enumerable.Range(0, 4).Select(_ => world.Hire()).ToList();
        // Health 0 and the status Lost are set together, so the four count as fallen while they
        // still take up all four places of the roster.
        foreach (var (member, index) in fallen.Select((member, index) => (member, index)))
        {
            (member.name, member.hp) = ($"F{index}", 0);
            member.SetStatusAndSave(Character.Status.Lost);
        }

        BarProc.Tap(bar, "Call", BuildingCommand.Texts);
        world.Settle();
        Assert.StartsWith("All of the town's adventurers have fallen, and the roster is full (4 of 4).", world.CloseAlert());

        BarProc.Tap(bar, "Remove", BuildingCommand.Texts);
        world.Settle();
        world.TapAndSettle(Row(world, fallen[0]) + "/Body");
        Assert.Equal("Make a hero", world.Dialog<CharacterDialog>().removeButton.GameObject.GetComponentInChildren<Text>()!.Value);
        world.TapAndSettle("CharacterDialog/RemoveButton");
        Assert.Equal("F0 will be remembered as a hero, and the roster has room again.", world.CloseAlert());
        Assert.Equal(Character.Status.Hero, fallen[0].GetStatus());

        // Turning F0 into a hero frees one place of the four, so the restocking succeeds and
        // exactly one living character appears beside the fallen.
        Assert.True(world.Await(bar.Restock(isForce: false)));
        Assert.Single(DataCenter.data.Characters, character => character.IsAlive());
    }

    /// <summary>
    /// Sums the town up in one line for comparison before and after a restart. People are sorted by
    /// name, so the order in which they are loaded does not matter. A value left out of this text
    /// is not covered by that comparison.
    /// </summary>
    private static string Describe(GameData town)
    {
        var people = town.Characters.OrderBy(character => character.GetName()).Select(character =>
            $"{character.GetName()} {character.GetStatus()} {character.weapon?.GetName()} {string.Join(",", character.GetJobs().Select(job => job.GetNameWithLevel()))} "
            + $"{string.Join(",", character.skills.Select(skill => skill.GetName()))} {character.exp}");
        return $"{string.Join(" | ", people)} | {town.gold} {town.WarehouseCount()} {town.Materials.Sum(stack => stack.count)}";
    }

    /// <summary>
    /// Defines a hall that teaches the given job, with five equal steps, and adds it at the given
    /// level. The job is tied to it by address only.
    /// </summary>
    private static void Hall(AdventurerWorld world, Building.Kind kind, string job, int level)
    {
        var steps = string.Join(",", Enumerable.Repeat($$"""{ "castleLevel": 0, "LCName": {{TestWorld.Localized("Step")}} }""", 5));
        world.Define(Building.AddressOf(kind), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized(job + " hall")}}, "needCastleLevel": 0,
              "jobMaster": "{{MasterAddress.Party(nameof(Job), job)}}", "needLevelUPs": [{{steps}}] }
            """);
        world.AddBuilding(kind, level);
    }

    /// <summary>
    /// Adds a named adventurer to the game without hiring them, unlike world.Hire, so they can
    /// still be taken on at the bar.
    /// </summary>
    private static Character Recruit(AdventurerWorld world, string name)
    {
        var character = world.Await(Character.Create("Folk"));
        character.name = name;
        DataCenter.data.AddCharacter(character);
        return character;
    }

    /// <summary>The row of the open choice list that shows the adventurer.</summary>
    private static string Row(AdventurerWorld world, Character character) =>
        "CharacterSelectDialog/" + world.Dialog<CharacterSelectDialog>().characterList.Scroller!.VisibleCells
            .First(cell => ((CharacterRowView)cell).Character == character).GameObject.Name;

    private static string JobRow(AdventurerWorld world, Job.Kind kind) =>
        world.Dialog<JobsDialog>().scroller.VisibleCells.First(cell => ((SelectJobCellView)cell).Job!.kind == kind).GameObject.Name;
}
