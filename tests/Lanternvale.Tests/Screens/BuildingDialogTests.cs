/*
 * Checks what the building dialogs show, charge, refuse and leave open. Each test builds its own
 * `AdventurerWorld`, defines building masters as inline JSON, shows a dialog, then taps through it
 * and reads alerts, gold and the list of open dialogs. The town is shared through
 * `DataCenter.data`, so a test can change it while a confirmation or an alert is still open. Help
 * talks are switched off by `OpenTown`, and the two tests about the construction talk clear its
 * bit again. `DefineSlow` gives those two a build whose length follows from the base level.
 */
namespace Lanternvale.Tests;

/// <summary>The building, construction, town command and shopping dialogs on a loaded town.</summary>
public class BuildingDialogTests
{
    private const string Ore = "Assets/Model/Material/1/Ore.asset";

    /// <summary>A step's material cell says where the material is found: the caves that gave it, else the map that gives it.</summary>
    [Theory]
    [InlineData("found", "Ore has been found in Den (Meadows).")]
    [InlineData("on a map", "Ore comes from Meadows: look for it from its monsters and in its caves' chests.")]
    [InlineData("nowhere", "No place known yet gives Ore.")]
    public void AStepsMaterialCellSaysWhereTheMaterialIsFound(string known, string said)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // The entry in needLevelUPs is picked by the building's present level. The Safe is added
        // at level 1, so the dialog shows the second entry, the one that asks for two Ore.
        world.Define(Building.AddressOf(Building.Kind.Safe), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Safe")}}, "needCastleLevel": 0,
              "needLevelUPs": [{ "castleLevel": 0 }, { "castleLevel": 0, "needMaterials": [{ "materialMaster": "{{Ore}}", "count": 2 }] }] }
            """);
        // Only the stack's master is wanted; the stack itself is not put into the town, so the Ore
        // is still missing.
        var ore = world.NewStack("Ore", 1).Master;
        // The rat's reward is what ties Ore to the map: rat, then Mine terrain, then the road and
        // its den. The "nowhere" row empties the reward and so cuts that tie.
        world.Monster("Rat", $$""" "level": 1, "rewardMaterials": [{{(known == "nowhere" ? "" : $"\"{Ore}\"")}}] """);
        const string mine = "Assets/Model/Adventure/Terrain/Mine.asset";
        world.Define(mine, $$"""
            { "$type": "TerrainMaster", "LCName": {{TestWorld.Localized("Mine")}},
              "monsterPatterns": [{ "monsters": [{ "master": "{{MasterAddress.Adventure("Monster", "1/Rat")}}" }] }] }
            """);
        world.Define(PartyTrips.Den, $$"""
            { "$type": "CaveMaster", "LCName": {{TestWorld.Localized("Den")}}, "level": 1, "terrains": [{ "searchDistance": 5, "terrainMaster": "{{mine}}" }] }
            """);
        world.DefineMap("1/2_Road", $$"""{ "searchDistance": 4, "terrainMaster": "{{mine}}", "caveMaster": "{{PartyTrips.Den}}", "messase": {{TestWorld.Localized("A den!")}} }""");
        var road = world.Await(Map.Create("1/2_Road"));
        road.AddCave(Cave.Create(road.Master.CaveMasters()[0], "Den"));
        DataCenter.data.AddMap(road);
        world.Define(Building.AddressOf(Building.Kind.Map), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Maps")}}, "needCastleLevel": 0,
              "needLevelUPs": [{ "castleLevel": 0, "mapMaster": "{{MasterAddress.Adventure(nameof(Map), "1/2_Road")}}" }] }
            """);
        // In the "found" row the rat still gives Ore, so the map's sentence would fit as well.
        // Getting the cave's sentence shows that a recorded find comes before the map.
        if (known == "found")
        {
            road.Caves()[0].AddGotMaterial(ore);
        }

        var safe = world.AddBuilding(Building.Kind.Safe, 1);
        ShopDialog.Show(safe, null);
        world.Settle();
        world.TapAndSettle("ShopDialog/MaterialArea/Material1");
        Assert.Equal(said, world.CloseAlert());
    }

    [Theory]
    [InlineData(false, "materials", "Some materials are missing.")]
    [InlineData(true, "materials", "Some materials are missing.")]
    [InlineData(true, "built", "Safe has already been built.")]
    public void ALevelUpRefusedAfterItsConfirmationGivesTheGoldBackAndSaysWhy(bool unbuilt, string cause, string reason)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // Both of the first two steps need two Ore, so the material check is met alike by a first
        // build, which uses entry 0, and by the standing Safe at level 1, which uses entry 1.
        world.Define(Building.AddressOf(Building.Kind.Safe), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Safe")}}, "needCastleLevel": 0,
              "needLevelUPs": [{ "castleLevel": 0, "needMaterials": [{ "materialMaster": "{{Ore}}", "count": 2 }] },
                               { "castleLevel": 0, "needMaterials": [{ "materialMaster": "{{Ore}}", "count": 2 }] }, { "castleLevel": 0 }] }
            """);
        var data = DataCenter.data;
        data.AddMaterial(world.NewStack("Ore", 2));
        var safe = world.Await(Building.Create(Building.Kind.Safe));
        if (unbuilt)
        {
            CreateShopDialog.Show(safe, null);
        }
        else
        {
            safe.level = 1;
            data.AddBuilding(safe);
            ShopDialog.Show(safe, null);
        }

        world.Settle();
        world.TapAndSettle(unbuilt ? "Town/CreateShopDialog/LevelUpButton" : "ShopDialog/LevelUpButton");
        // Read while the confirmation is open, before the answer that pays. The sum after the
        // refusal has to equal this one.
        var gold = data.gold;
        if (cause == "materials")
        {
            // One of the two Ore goes after the dialog has let the level-up through, leaving 1
            // where 2 are needed.
            data.RemoveMaterial(data.Materials[0].Master, 1);
        }
        else
        {
            // Another Safe joins the town while the dialog still holds its own, unbuilt one, so
            // the answer comes too late.
            data.AddBuilding(world.Await(Building.Create(Building.Kind.Safe)));
        }

        world.Confirm();

        Assert.Equal(reason + "\nThe gold has been given back.", world.CloseAlert());
        Assert.Equal(gold, data.gold);
        Assert.False(safe.isBuilding);
        // A refusal leaves the dialog open beneath the alert, so the player can try again.
        Assert.Contains(unbuilt ? "Town/CreateShopDialog" : "ShopDialog", world.OpenDialogs);
    }

    /// <summary>The talk about work under way, and the prayer that ends it, comes only while the work is still under way and
    /// lasts longer than the talk; a five-second first build leaves it for a later one.</summary>
    [Theory]
    [InlineData(false, 20, true)]
    [InlineData(true, 20, false)]
    [InlineData(false, 1, false)]
    public void TheConstructionTalkComesOnlyWhileTheWorkGoesOn(bool doneMeanwhile, int baseLevel, bool talked)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        world.Define(MasterAddress.Talk(HelpBit.Building.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Work")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Prayer ends it.")}} }] }
            """);
        var data = DataCenter.data;
        // Clears the one bit for the construction talk and leaves the rest set, so a talk that
        // opens can only be this one.
        data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Building;
        // At five seconds a base level, 20 gives a build of 100 seconds and 1 gives one of 5
        // seconds.
        DefineSlow(world, Building.Kind.Safe, baseLevel);
        var safe = world.Await(Building.Create(Building.Kind.Safe));
        CreateShopDialog.Show(safe, null);
        world.Settle();
        world.TapAndSettle("Town/CreateShopDialog/LevelUpButton");
        world.Confirm();
        // Single also fails if the confirmation had added the Safe twice.
        var built = data.GetBuildings().Single(held => held.IsEqual(Building.Kind.Safe));
        Assert.True(built.IsBuilding());
        if (doneMeanwhile)
        {
            // Ends the work while the alert is still open. The talk must therefore be decided when
            // the alert closes, not when the build starts.
            built.isBuilding = false;
        }

        world.CloseAlert();
        Assert.Equal(talked, TalkDialog.IsShow());
        // The bit is set along with the talk. In the two rows without a talk it must stay clear,
        // or the help would count as shown without having been seen.
        Assert.Equal(talked, data.IsShowHelp(HelpBit.Building));
    }

    [Fact]
    public void ACastleLevelUpTakesItsGoldOnceAndItsSoundPlaysOnce()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        GameSettings.EffectSoundVolume = 1;
        var data = DataCenter.data;
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        // With the price plus 7 in hand, a single charge leaves exactly 7.
        data.gold = castle.NeedLevelUpGold() + 7;
        ShopDialog.Show(castle, null);
        world.Settle();

        world.TapAndSettle("ShopDialog/LevelUpButton");
        world.Confirm();
        world.CloseAlert();

        Assert.Equal((true, 7), (castle.IsBuilding(), data.gold));
        // Other clips may play as well; the predicate counts only this one, and both none and two
        // would fail.
        Assert.Single(world.Backend.Audio.Played, played => played.Clip == "LevelUP");
    }

    [Fact]
    public void TheCastleAtItsLastLevelGivesItsWaitingPrayerOnce()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        castle.level = Settings.MaxCastleLevel;
        // Starting from 0 makes the final 100 the whole of what the two visits gave.
        data.prayer = 0;
        for (var visit = 0; visit < 2; visit++)
        {
            ShopDialog.Show(castle, null);
            world.Settle();
            world.TapAndSettle("ShopDialog/LevelUpButton");
            Assert.Equal("This is as far as it goes, for now.", world.CloseAlert());
            // Both visits get the same alert, but only the first is followed by the prayer dialog.
            Assert.Equal(visit == 0, world.OpenDialogs.Contains("Common/PrayerDialog"));
            if (visit == 0)
            {
                world.TapAndSettle("Common/PrayerDialog/CloseButton");
            }

            // The building dialog is closed on each round, so the second visit opens it afresh and
            // the gift can't be withheld merely because the same dialog is still open.
            world.TapAndSettle("ShopDialog/CloseButton");
        }

        Assert.Equal((100, true), (data.prayer, data.doComeToWaitUpdate));
    }

    [Fact]
    public void TheBuildingDialogTopsUpPartiesRenamesAndReadsItsTalks()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        static string Talk(string line) => $$"""{ "LCTalk": {{TestWorld.Localized(line)}} }""";
        // The talks sit on the first two steps, two lines on one and a single line on the other.
        // The lodge stands at level 3, so both steps are behind it and their lines can be read.
        world.Define(Building.AddressOf(Building.Kind.Party), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Lodge")}}, "needCastleLevel": 0,
              "needLevelUPs": [{ "castleLevel": 0, "talkMessages": [{{Talk("A long first line to cut")}}, {{Talk("Short")}}] },
                               { "castleLevel": 0, "talkMessages": [{{Talk("Newest")}}] }, { "castleLevel": 0 }, { "castleLevel": 0 }] }
            """);
        var lodge = world.AddBuilding(Building.Kind.Party, 3);
        ShopDialog.Show(lodge, null);
        world.Settle();
        // No line above adds a party; the four are there once the level 3 lodge's dialog is open.
        Assert.Equal(4, DataCenter.data.Parties.Count);

        world.TapAndSettle("ShopDialog/NameChangeButton");
        // The input is confirmed as it opened, and the title still carries the master's name after
        // the level.
        world.TapAndSettle("Common/InputDialog/OkButton");
        Assert.Equal(["Lv.3 Lodge"], world.Texts("ShopDialog/TitleText"));

        world.TapAndSettle("ShopDialog/Cell 0/Column 0/Container");
        // The rows run backwards, the latest step first and the later line of a step before the
        // earlier. Each is cut to ten characters, so "A long first line to cut" becomes "A long
        // fir...", and the dots follow even a line that fits. The filter drops texts without dots.
        Assert.Equal(["Newest...", "Short...", "A long fir..."], world.Texts("Common/SelectMessageDialog/List").Where(text => text.EndsWith("...")));
        // Cell 2 is the third row, the oldest line; its alert gives the text uncut.
        world.TapAndSettle("Common/SelectMessageDialog/Cell 2/Button");
        Assert.Equal("A long first line to cut", world.CloseAlert());
        // The list stays open behind the alert, so another line can be chosen.
        Assert.Contains("Common/SelectMessageDialog", world.OpenDialogs);
    }

    [Fact]
    public void AJobHallListsItsOwnRowsThenTheJobsThenTheTeachersByLevel()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        world.Skill("Cleave", Job.Kind.Warrior);
        world.DefineNamed<JobMaster>(MasterAddress.Party(nameof(Job), "Warrior"), $$"""
            "skills": [{ "skillMasters": ["{{MasterAddress.Equip("Skill", "Warrior/Cleave")}}"] }]
            """);
        world.Define(Building.AddressOf(Building.Kind.JobWarrior), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Hall")}}, "needCastleLevel": 0,
              "jobMaster": "{{MasterAddress.Party(nameof(Job), "Warrior")}}",
              "needLevelUPs": [{ "castleLevel": 0 }, { "castleLevel": 0 }, { "castleLevel": 0 }, { "castleLevel": 0 }],
              "shopCommands": [{ "key": "Spar", "LCName": {{TestWorld.Localized("Spar")}}, "needCastleLevel": 0 }] }
            """);
        var hall = world.AddBuilding(Building.Kind.JobWarrior, 2);
        // The list is built on a bare object instead of through a dialog, so it must be handed its
        // localized lines before it can render.
        var list = new GameObject("List").AddComponent<ShopCommandList>(rows => rows.localize = [.. LocalizeMaster.Screen(nameof(ShopCommandList)).oneLine]);

        string[] Rows()
        {
            // Rendering again on each call makes the rows follow the hall's present level and
            // teachers.
            list.Render(hall, null);
            return [.. list.ShopCommands.Select(row => row.GetName())];
        }

        Assert.Equal(["Spar", "Jobs", "Learn skills", "About the job"], Rows());
        // Level 3 adds the teacher row at the end and leaves the four rows before it as they were.
        hall.level = 3;
        Assert.Equal(["Spar", "Jobs", "Learn skills", "About the job", "Take a teacher"], Rows());
        hall.AddTeacher(2);
        // The bracket counts teachers: one call to AddTeacher gives 1, although its argument was
        // 2.
        Assert.Equal("Teachers[1]", Rows()[^1]);
    }

    [Fact]
    public void ShoppingListsTheFinishedShopsBarFirstOnlyOnceTheCastleStands()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var shop = world.AddBuilding(Building.Kind.ShopWeapon, 1);
        // This shop is still under construction, so it must stay out of the list even after the
        // castle stands.
        world.AddBuilding(Building.Kind.ShopArmor, 1).isBuilding = true;
        world.AddBuilding(Building.Kind.Bar, 1);
        Assert.Empty(ShoppingDialog.CanShoppingBuildings());

        DataCenter.data.GetBuilding(Building.Kind.Castle)!.level = 1;
        // The Bar was added last and still comes first.
        Assert.Equal([Building.Kind.Bar, Building.Kind.ShopWeapon], ShoppingDialog.CanShoppingBuildings().Select(building => building.kind));

        // A long press on a shop asks for a new stock instead of opening it.
        ShoppingDialog.Show();
        world.Settle();
        // GetComponent gives null for nodes without the view, and OfType drops those. The cell is
        // then matched by its building, as the order of cells is not what this step is about.
        var cell = GameObject.All().Select(node => node.GetComponent<ShopButtonCellView>()).OfType<ShopButtonCellView>()
            .First(cell => cell.Building == shop);
        world.HoldAt(cell.tapButton.GameObject.Transform.WorldRect.Centre, 1.6);
        world.Settle();
        // This shop's steps hold no goods, so the restock is refused; what matters is that no purchase opened.
        Assert.Equal("The stock cannot be renewed just now.", world.Alert());
        // The alert was only read, not closed, so it is still among the open dialogs. Sorting the
        // names keeps the stacking order out of the comparison.
        Assert.Equal(["AlertDialog", "ShoppingDialog"], world.OpenDialogs.Order());
    }

    [Fact]
    public void ClosingTheTownCommandsLetsGoOfThePlaceholdersAndRunsTheCallback()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        world.AddBuilding(Building.Kind.Bar, 1);
        // The Temple is defined but never added to the town, so the grid has to show a placeholder
        // for it.
        world.DefineBuilding(Building.Kind.Temple);
        world.DefineOtherBuildings();
        var closed = 0;
        TownCommandDialog.Show(() => closed++);
        world.Settle();
        var grid = world.Dialog<TownCommandDialog>().shopList;
        // Taken while the dialog is open, so that the same placeholder can be examined after
        // closing.
        var temple = grid.Buildings.Single(building => building.kind == Building.Kind.Temple);
        // Sorted by kind, so the grid's own order is not checked, only that these two are in it.
        Assert.Equal([Building.Kind.Bar, Building.Kind.Temple], grid.Buildings.Select(building => building.kind).Order());

        world.TapAndSettle("TownCommandDialog/CloseButton");
        Assert.Equal(1, closed);
        // The placeholder has lost its master, while the Bar, which belongs to the town, still
        // answers with its name. Releasing the grid must not reach the town's own buildings.
        Assert.True(temple.LacksMaster);
        Assert.Equal("Bar", DataCenter.data.GetBuilding(Building.Kind.Bar)!.GetName());
    }

    [Fact]
    public void AStartedConstructionTellsTheGridAtOnceAndItsHelpFollowsTheAlert()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        DataCenter.data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Building;
        world.Define(MasterAddress.Talk(HelpBit.Building.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Building")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Wait for it.")}} }] }
            """);
        // Base level 20 makes 100 seconds of work, long enough for the talk to come.
        DefineSlow(world, Building.Kind.Temple, 20);
        var temple = world.Await(Building.Create(Building.Kind.Temple));
        var told = 0;
        CreateShopDialog.Show(temple, () => told++);
        world.Settle();
        world.TapAndSettle("Town/CreateShopDialog/LevelUpButton");
        world.Confirm();

        // The callback has already run once with the alert still open, so the grid need not wait
        // for the player to close it.
        Assert.Equal((1, true), (told, temple.isBuilding));
        // The construction dialog is gone by now, and the talk has not yet opened over the alert.
        Assert.Equal(["AlertDialog"], world.OpenDialogs);
        world.CloseAlert();
        Assert.True(TalkDialog.IsShow());
    }

    // A first build takes five seconds a base level.
    private static void DefineSlow(AdventurerWorld world, Building.Kind kind, int baseLevel) =>
        world.Define(Building.AddressOf(kind), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized($"{kind}")}}, "needCastleLevel": 0, "level": {{baseLevel}},
              "needLevelUPs": [{{string.Join(",", Enumerable.Repeat("""{ "castleLevel": 0 }""", 3))}}] }
            """);
}
