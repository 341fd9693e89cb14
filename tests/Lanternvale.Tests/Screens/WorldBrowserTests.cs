/*
 * Follows the player from a map to its caves, their expedition logs and their monster book.
 * MapDialog hands the tapped area to the callback it was given; in the history view that callback
 * opens CaveDialog, which leads on to the logs and can have the map redrawn. One test runs whole
 * trips in an AdventurerWorld, while the others use a MapWorld with a ready map and two caves, and
 * file finished logs directly where they need them. Those on MapWorld set every help bit before a
 * dialog is shown, so that no help gets in the way of the taps.
 */
namespace Lanternvale.Tests;

public class WorldBrowserTests
{
    private const string MapPath = "Town/MapDialog";
    private const string CavePath = "Town/CaveDialog";

    [Fact]
    public void AfterTwoExpeditionsIntoTheDenTheMapAndTheCaveTellWhatHappened()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var map = world.Road("10 10+Den", caveStretches: "5");
        var party = world.Team(members: 2).Target(map, budget: Party.LastAdventureTime);
        var den = map.Caves()[0];
        // The elements are evaluated from left to right, so times[0] is the earlier trip and
        // times[1] the later one.
        var times = new[] { Expedition(world, party), Expedition(world, party) };

        // The cast gives null when the area handed over is the map itself and not a cave. Redraw
        // is passed along so that the cave dialog can refresh the map under it.
        MapDialog.Show(MapDialog.Kind.History, map, (area, mapDialog) =>
            CaveDialog.Show(map, area as Cave, isShowHistory: true, mapDialog.Redraw));
        world.Settle();
        Assert.Equal(["Meadows", "No description yet.", "Choose a cave to see its record", "1/1"], new[]
        {
            world.Dialog<MapDialog>().mapNameText.Value, world.Dialog<MapDialog>().mapDetailText.Value,
            world.Dialog<MapDialog>().caveDetailText.Value, world.Dialog<MapDialog>().caveCount.Value,
        });
        var row = (AreaCellView)CaveRows(world).CellAt(0)!;
        Assert.Equal("<size=18><color=grey>[LAST]</color></size>Den<size=18>(Meadows)</size>", row.nameText.Value);
        Assert.True(row.clearImage.ActiveSelf);

        // The logs are the cave's, so the open area offers none.
        Assert.False(world.IsShown($"{MapPath}/HistoryButton"));
        Assert.False(world.IsShown($"{MapPath}/AdventureButton"));

        world.TapAndSettle($"{MapPath}/CaveList/Cell 0/Body");
        var dialog = world.Dialog<CaveDialog>();
        Assert.Equal(den, dialog.ShownCave);
        Assert.Equal("<size=18><color=grey>[1]Meadows</color></size>Den", dialog.caveNameText.Value);
        // In order: trips made, average time, caves searched to the end, parties lost. The average
        // is the integer half of both trips' minutes, so an odd total loses its half minute.
        Assert.Equal(
            ["2", Util.ConvertToAdventureTimeToString(times.Sum() / 2, isMinutes: true), "2", "0"],
            [dialog.adventureCountText.Value, dialog.avgAdventureTimeText.Value, dialog.searchEndCountText.Value, dialog.lostCountText.Value]);
        Assert.Equal((2, times.Sum()), (den.totalAdventureCount, den.totalAdventureTime));

        world.TapAndSettle($"{CavePath}/HistoryButton");
        var logs = world.Dialog<HistoriesDialog>().Shown;
        Assert.Equal(2, logs.Count);
        Assert.True(logs[0].createdAt >= logs[1].createdAt);
        // The logs are newest first, so cell 0 is the second trip and its time is times[1].
        // Take(3) leaves out whatever else the cell shows.
        Assert.Equal(
            [$"Expedition of {logs[0].GetName()}", party.GetName(), $"Time out {Util.ConvertToAdventureTimeToString(times[1], isMinutes: true)}"],
            world.Texts("Town/HistoriesDialog/Cell 0").Take(3));

        world.TapAndSettle("Town/HistoriesDialog/Cell 1/Body");
        // Tapping a log makes that very object the current history and leaves no party selected,
        // so the log is viewed as a past trip and not as a party's present one.
        Assert.Same(logs[1], DataCenter.data.CurrentAdventureHistory());
        Assert.Null(DataCenter.data.CurrentParty());
    }

    [Fact]
    public void TheMapsNameAndDescriptionAreTypedWithinTheirLimitsAndEmptyBringsBackTheDefault()
    {
        using var world = new MapWorld();
        var (_, map, _, _) = world.StartWithMap();
        DataCenter.data.helpBit = ulong.MaxValue;
        MapDialog.Show(MapDialog.Kind.Show, map, null);
        world.Settle();

        // Confirmed unchanged, the field of a place without a description keeps it without one.
        world.TapAndSettle($"{MapPath}/MapDetailChangeButton");
        world.TapAndSettle("Common/InputDialog/OkButton");
        Assert.Null(map.detail);

        Rename(world, $"{MapPath}/MapNameChangeButton", "Home Fields");
        Assert.Equal(("Home Fields", "Home Fields"), (map.GetName(), world.Dialog<MapDialog>().mapNameText.Value));
        Assert.True(map.IsSave());
        Rename(world, $"{MapPath}/MapNameChangeButton", "");
        // An empty input removes the given name, and the name from the map's definition shows
        // again.
        Assert.Equal("1_Test", map.GetName());

        // One character over the limit, 61 against 60, must be refused with the alert; exactly 60
        // is accepted further down.
        Rename(world, $"{MapPath}/MapDetailChangeButton", new string('a', GameSettings.InputDetailMaxLength + 1));
        Assert.StartsWith("Please use at most 60 characters.", world.CloseAlert());
        // The refusal leaves the input open, so it is closed here before Rename opens it again.
        world.TapAndSettle("Common/InputDialog/CloseButton");
        Rename(world, $"{MapPath}/MapDetailChangeButton", new string('a', GameSettings.InputDetailMaxLength));
        Assert.Equal(GameSettings.InputDetailMaxLength, map.detail?.Length);
        Rename(world, $"{MapPath}/MapDetailChangeButton", "");
        Assert.Equal("No description yet.", world.Dialog<MapDialog>().mapDetailText.Value);
    }

    /// <summary>
    /// The caves keep their order and the map itself comes last, so with two caves it is cell 2. A
    /// cave's row hands back that cave, while the button below the list hands back the map.
    /// </summary>
    [Fact]
    public void ChoosingAnAreaOffersEveryCaveAndLastTheMapAndHandsTheTappedAreaBack()
    {
        using var world = new MapWorld();
        var (data, map, den, hollow) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        List<IArea> chosen = [];
        MapDialog.Show(MapDialog.Kind.Adventure, map, (area, _) => chosen.Add(area));
        world.Settle();

        var list = CaveRows(world);
        Assert.Equal([den, hollow, map], list.VisibleCells.Select(cell => ((AreaCellView)cell).Area));
        Assert.Equal("Explore 1_Test", ((AreaCellView)list.CellAt(2)!).nameText.Value);
        Assert.Equal("Set out into 1_Test", world.Texts($"{MapPath}/AdventureButton")[0]);
        world.TapAndSettle($"{MapPath}/CaveList/Cell 1/Body");
        world.TapAndSettle($"{MapPath}/AdventureButton");
        Assert.Equal([hollow, map], chosen);
        // Choosing only calls the callback. The map dialog does not close itself, so that is left
        // to whoever opened it.
        Assert.Equal([MapPath], world.OpenDialogs);
    }

    /// <summary>
    /// No callback is passed here. In the Show view a tapped row must simply do nothing, and the
    /// hint about choosing a cave is not shown either.
    /// </summary>
    [Fact]
    public void ShownOnlyTheListsRowsDoNothingAndAMapWithoutCavesCountsNone()
    {
        using var world = new MapWorld();
        var (data, map, _, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        MapDialog.Show(MapDialog.Kind.Show, map, null);
        world.Settle();
        world.TapAndSettle($"{MapPath}/CaveList/Cell 0/Body");
        Assert.Equal([MapPath], world.OpenDialogs);
        Assert.False(world.IsShown($"{MapPath}/CaveDetailText"));
        world.Dialog<MapDialog>().Close();
        world.Settle();

        // With no caves the count reads 0/0, and in the Adventure view the map's own row is still
        // there to choose.
        map.caves.Clear();
        MapDialog.Show(MapDialog.Kind.Adventure, map, null);
        world.Settle();
        Assert.Equal("0/0", world.Dialog<MapDialog>().caveCount.Value);
        Assert.Equal([map], CaveRows(world).VisibleCells.Select(cell => ((AreaCellView)cell).Area));
    }

    /// <summary>
    /// Ten logs are filed for one cave and one of them has to go. The oldest is locked, so the
    /// oldest unlocked one, newer[0], is destroyed in its place.
    /// </summary>
    [Fact]
    public void ALockedLogOutlastsNineNewerExpeditionsOfItsCave()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        var first = File(world, map, den);
        CaveDialog.Show(map, den, isShowHistory: true, null);
        world.Settle();
        world.TapAndSettle($"{CavePath}/HistoryButton");

        // Its party is gone: no name is shown for it.
        Assert.False(world.IsShown("Town/HistoriesDialog/Cell 0/Body/PartyNameText"));
        world.TapAndSettle("Town/HistoriesDialog/Cell 0/Body/LockButton");
        Assert.True(first.isLock);
        Assert.True(first.IsSave() && map.IsSave());

        // ToList makes File run now, once for each of the nine. Left lazy, nothing would have been
        // filed by the time the histories are read.
        var newer = Enumerable.Range(0, 9).Select(_ => File(world, map, den)).ToList();
        var kept = map.Histories.Where(history => history.isEqualCave(den)).ToList();
        // Newest first: the eight unlocked logs that remain in reverse order of filing, then the
        // locked one, nine in all.
        Assert.Equal([.. newer.Skip(1).Reverse(), first], kept);
        Assert.True(newer[0].IsDestroy());
    }

    [Fact]
    public void AnUnvisitedCaveShowsNoAverageAndThreeTripsShowTheirWholeMinutes()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        CaveDialog.Show(map, den, isShowHistory: false, null);
        world.Settle();
        // With no trips there is nothing to divide by; the average reads 0:00 instead of failing.
        Assert.Equal(("0", "0:00"), (world.Dialog<CaveDialog>().adventureCountText.Value, world.Dialog<CaveDialog>().avgAdventureTimeText.Value));
        world.Dialog<CaveDialog>().Close();
        world.Settle();

        (den.totalAdventureCount, den.totalAdventureTime) = (3, 40 + 50 + 61);
        File(world, map, den);
        CaveDialog.Show(map, den, isShowHistory: false, null);
        world.Settle();
        // 40, 50 and 61 minutes make 151, and 151 / 3 is 50.33, shown as 50. The log filed above
        // does not count as a fourth trip, since 151 / 4 would show 37.
        Assert.Equal("00:50", world.Dialog<CaveDialog>().avgAdventureTimeText.Value);
        // A log does exist, but the card was opened with isShowHistory false, which hides the
        // button to it.
        Assert.False(world.IsShown($"{CavePath}/HistoryButton"));
    }

    /// <summary>
    /// The den's definition gets the property only in the strong case, so the mark must depend on
    /// it and not appear on every card.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCardOfACaveOfStrongMonstersShowsItsMark(bool strong)
    {
        using var world = new MapWorld(den: strong ? "'isStrongMonster': true," : "");
        var (data, map, den, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;

        CaveDialog.Show(map, den, isShowHistory: false, null);
        world.Settle();

        Assert.Equal(strong, world.IsShown($"{CavePath}/EncountLevelButton"));
    }

    /// <summary>
    /// Bat and Ghost have been met and Rat has not. The boss group is Ghost in front and Rat
    /// behind, so once it is beaten one boss is listed by name and the other as question marks.
    /// </summary>
    [Fact]
    public void TheMonsterBookNamesTheMetAndShowsTheBossOnlyOnceItIsBeaten()
    {
        using var world = new MapWorld(den: $$"""
            'bossFrontMonsters': [{ 'master': '{{MapWorld.Ghost}}', 'level': 2 }], 'bossBackMonsters': [{ 'master': '{{MapWorld.Rat}}' }],
            """);
        var (data, map, den, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        den.encounterMonsterMasterNames = ["Bat", "Ghost"];
        var sword = world.Load<WeaponMaster>(MapWorld.Sword);
        den.AddRewardItemMasterName(sword);
        // The same sword is added a second time on purpose: the reward list must still show it
        // once.
        den.AddRewardItemMasterName(sword);
        den.AddGotMaterial(world.Load<MaterialMaster>(MapWorld.Herb));
        CaveDialog.Show(map, den, isShowHistory: false, null);
        world.Settle();
        Assert.Equal(["Bat+3", "Ghost"], BookTexts(world));
        Assert.Equal(["1_Sword"], world.Texts($"{CavePath}/RewardItemList"));
        Assert.Equal(["1_Herb"], world.Texts($"{CavePath}/GotMaterialList"));

        world.Dialog<CaveDialog>().Close();
        world.Settle();
        den.isWinBoss = true;
        CaveDialog.Show(map, den, isShowHistory: false, null);
        world.Settle();
        Assert.Equal(["Bat+3", "Ghost", "[BOSS]Ghost+2", "[BOSS] ????"], BookTexts(world));

        // The book has two columns to a row, so its third and fourth entries, the two bosses, are
        // row 1, columns 0 and 1.
        world.TapAndSettle($"{CavePath}/TextList/Cell 1/Column 0/Button");
        var picture = world.Dialog<MonsterImageDialog>();
        Assert.Equal(("Ghost", "Level: 3<size=18>+2</size>", false), (picture.titleText.Value, picture.levelText.Value, picture.cover.ActiveSelf));
        world.TapAndSettle($"{CavePath}/TextList/Cell 1/Column 1/Button");
        // Tapping another monster while a picture is open must not leave two open. Objects already
        // doomed are skipped, since they can still be listed until they are removed.
        Assert.Single(GameObject.All(), node => node.GetComponent<MonsterImageDialog>() is { } open && !open.GameObject.IsDoomed);
        world.TapAndSettle("Town/MonsterImageDialog/CloseButton");

        world.TapAndSettle($"{CavePath}/TextList/Cell 1/Column 1/Button");
        picture = world.Dialog<MonsterImageDialog>();
        // A monster never met gives away nothing: name and level are question marks and the cover
        // lies over the picture.
        Assert.Equal(("????", "Level: ??", true), (picture.titleText.Value, picture.levelText.Value, picture.cover.ActiveSelf));
    }

    /// <summary>
    /// Without a raised castle the favourite button is not there at all. At level 1 it is, and
    /// using it must mark this cave's row on the map and not its neighbour's.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheFavouriteIsOfferedWithACastleAndMarksTheAreaLists(int castleLevel, bool offered)
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        data.GetBuilding(Building.Kind.Castle)!.level = castleLevel;
        MapDialog.Show(MapDialog.Kind.History, map, (area, mapDialog) => CaveDialog.Show(map, area as Cave, true, mapDialog.Redraw));
        world.Settle();
        world.TapAndSettle($"{MapPath}/CaveList/Cell 0/Body");

        Assert.Equal(offered, world.IsShown($"{CavePath}/FavoriteButton"));
        if (offered)
        {
            world.TapAndSettle($"{CavePath}/FavoriteButton");
            Assert.True(den.favorite && map.IsSave());
            Assert.Equal(world.Dialog<CaveDialog>().favoriteOnSprite, world.Dialog<CaveDialog>().favoriteButton.Image!.Sprite);
            world.TapAndSettle($"{CavePath}/CloseButton");
            Assert.True(world.IsShown($"{MapPath}/CaveList/Cell 0/Body/FavoriteButton"));
            Assert.False(world.IsShown($"{MapPath}/CaveList/Cell 1/Body/FavoriteButton"));
        }
    }

    /// <summary>
    /// An emptied name and an emptied description end differently: the cave goes on being called
    /// Den, while its description is really gone and the default line stands in its place.
    /// </summary>
    [Fact]
    public void AnEmptyNameKeepsTheCavesNameAndAnEmptyDescriptionShowsNone()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.helpBit = ulong.MaxValue;
        den.detail = "Damp";
        CaveDialog.Show(map, den, isShowHistory: false, null);
        world.Settle();

        Rename(world, $"{CavePath}/CaveNameChangeButton", "");
        Rename(world, $"{CavePath}/CaveDetailChangeButton", "");
        Assert.Equal(("Den", "No description yet."), (den.GetName(), world.Dialog<CaveDialog>().caveDetailText.Value));
        Rename(world, $"{CavePath}/CaveNameChangeButton", "Wet Den");
        Assert.Equal("Wet Den", den.name);
        // The shown name carries the map's name in front of the cave's, so only its end is
        // compared.
        Assert.EndsWith("Wet Den", world.Dialog<CaveDialog>().caveNameText.Value);
    }

    /// <summary>Runs the party's trip to its end and collects it; gives the minutes it took.</summary>
    private static int Expedition(AdventurerWorld world, Party party)
    {
        var now = world.Clock.UtcNow;
        party.GoAdventure(now);
        // Goes minute by minute so that the party is processed at each step of the trip. The limit
        // of 1440 steps, one day, ends the loop for a party that never returns, and the status
        // check after it then fails instead of the test hanging.
        for (var minutes = 0; party.IsAdventure() && minutes < 24 * 60; minutes++)
        {
            world.Clock.Advance(TimeSpan.FromMinutes(1));
            party.LoopProcessing(world.Clock.UtcNow);
        }

        Assert.Equal(Party.Status.CastleReturn, party.status);
        // The cave, the map and the log are all reached through the party, so the trip is ended
        // and its log filled in and filed before ClearOnlyAdventure. The same party then sets out
        // again without a new target.
        party.GetCave()?.EndAdventure(party);
        var log = party.adventureHistory!;
        log.progressTime = party.progressTime;
        log.SetCaveMasterName(party.GetCave());
        party.GetMap()!.AddHisotory(log);
        party.ClearOnlyAdventure();
        return log.progressTime;
    }

    /// <summary>A finished log of the cave, a minute newer than the last, filed under the map.</summary>
    private static AdventureHistory File(TestWorld world, Map map, Cave cave)
    {
        // Moving the clock first gives each log its own time, so newest first has only one
        // possible order.
        world.Clock.Advance(TimeSpan.FromMinutes(1));
        var history = new AdventureHistory(map, cave) { createdAt = world.Clock.UtcNow };
        history.SetCaveMasterName(cave);
        map.AddHisotory(history);
        return history;
    }

    /// <summary>Opens the input with the button, replaces its text and confirms.</summary>
    private static void Rename(TestWorld world, string button, string text)
    {
        world.TapAndSettle(button);
        // The old text is removed first so that only the new one is confirmed. With an empty text
        // this confirms an empty input, which is how the tests clear a name or a description.
        world.Find("Common/InputDialog/InputField").GetComponent<InputField>()!.Value = "";
        world.Type(text);
        world.TapAndSettle("Common/InputDialog/OkButton");
    }

    private static RecyclingList CaveRows(TestWorld world) => world.Dialog<MapDialog>().caveList.GameObject.GetComponent<RecyclingList>()!;

    /// <summary>
    /// Empty labels are left out, so the result holds only the entries that can be read, in list
    /// order.
    /// </summary>
    private static List<string> BookTexts(TestWorld world) =>
        [.. world.Texts($"{CavePath}/TextList").Where(text => text.Length > 0)];
}
