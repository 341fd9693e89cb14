/*
 * Drives the expedition screens in two ways over a town built by the Town helper. The first test
 * walks a departure by taps on named nodes, steps the runtime until the party's log holds a
 * battle, and opens its replay. The second sets up parties in different states by hand and lets
 * ScreenTour open the screens over them for the languages. Both work on the static DataCenter.data
 * and need the town scene loaded before any dialog is tapped or toured, and both end by checking
 * the log for errors.
 */
using Lanternvale.Adventurers;
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;
using Lanternvale.Expedition;
using Lanternvale.Items;
using Lanternvale.Online;
using Lanternvale.Screens;
using Lanternvale.Town;
using Lanternvale.Ui;

using static Lanternvale.Desktop.Tests.ShippedWindow;

namespace Lanternvale.Desktop.Tests;

/// <summary>
/// The expedition screens in a real window with the shipped content: a departure walked through by taps, and each screen in each
/// language. The walk's pictures go to the test's output folder; with LANTERNVALE_SHOTS set to a folder, the screens' go there too.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class ExpeditionScreenWindowTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void ATownSendsAPartyOutAndReplaysItsBattleInTheWindow()
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "ExpeditionLoop")).FullName;
        var log = new MemoryLogSink();
        using var window = new RaylibBackend(ShippedWindow.Options);
        // The wrapper adds taps to the real window. The runtime and the tour keep using the window
        // itself.
        var backend = new ScriptedWindow(window);
        using var runtime = ShippedWindow.Start(backend, box, log);
        var tour = new ScreenTour(runtime, window) { Folder = folder };
        GameObject.Build(WidgetTemplates.Sound);
        Town(runtime, members: 3);
        SceneWatcher.Create();
        Application.Scenes.Load(SceneNames.Town);
        Steps(runtime, 30);
        tour.Check("Town", null);

        // Loading seeds the game from the clock; a fixed seed makes the trip meet its battle every run.
        SharedRandom.Seed(3);
        backend.Tap(runtime, "AdventureButton");
        var dialog = Single<AdventureDialog>();
        // The party is kept in a variable because it is still checked and hurried after the
        // departure dialog has gone.
        var party = dialog.Party;
        // Each round opens the picker from the first cell and takes the first adventurer offered.
        // The count of 3 asserted below shows that no round picked someone twice or took one out
        // again.
        for (var added = 0; added < 3; added++)
        {
            backend.Tap(runtime, "AdventureDialog/Cell 0/Body");
            backend.Tap(runtime, "CharacterSelectDialog/Cell 0/Body");
        }

        backend.Tap(runtime, "AdventureDialog/Cell 2/Body");
        backend.Tap(runtime, "CharacterDialog/SuccessButton");
        backend.Tap(runtime, "AdventureDialog/MapSelectButton");
        backend.Tap(runtime, "Town/MapSelectDialog/Cell 0/Body");
        backend.Tap(runtime, "AdventureDialog/AdventureTimeButton");
        backend.Tap(runtime, "Town/SelectAdventureTimeDialog/HourList/Cell 0/Button");
        // Checks the taps by their effect: three members in front, and the first entry of the hour
        // list giving the last used time.
        Assert.Equal((3, Party.LastAdventureTime), (party.FrontCharacters().Count, party.adventureTotalTime));
        tour.Check("Departure", dialog.framePanel);
        backend.Tap(runtime, "AdventureDialog/AdventureButton");
        // Confirming also changes the scene, so this tap is given 60 frames before the status and
        // the active scene are checked.
        backend.Tap(runtime, "ConfirmDialog/OkButton", frames: 60);
        Assert.Equal(Party.Status.Adenture, party.GetStatus());
        Assert.Equal(SceneNames.Adventure, Application.Scenes.ActiveScene);

        // The party is hurried until its log holds a battle.
        party.hurryCount = 1000;
        // Stops at the first battle, when the party is no longer out, or after 3000 steps, so a
        // trip without a battle fails at the assertion below and doesn't hang.
        for (var frame = 0; frame < 3000 && party.GetStatus() == Party.Status.Adenture && !party.adventureHistory!.events.Exists(entry => entry.battleHistory != null); frame++)
        {
            runtime.Step();
        }

        Steps(runtime, 30);
        tour.Check("LiveView", null);
        var battle = party.adventureHistory!.events.FindIndex(entry => entry.battleHistory != null);
        // FindIndex gives -1 when no entry holds a battle. The message then lists the status, the
        // hurried steps left and the kinds of event, which shows how the trip went.
        Assert.True(battle >= 0, $"{party.GetStatus()} {party.hurryCount} {string.Join(",", party.adventureHistory.events.Select(entry => entry.kind))}");
        var list = ScriptedWindow.Find("AdventureHistoryList")!.GetComponent<AdventureHistoryList>()!;
        // The row is scrolled to the middle and given two steps, so that its cell is on screen
        // when it is tapped. The cell's number is the event's index in the log.
        list.Scroller!.ScrollTo(battle, 0.5f);
        Steps(runtime, 2);
        backend.Tap(runtime, $"AdventureHistoryList/Cell {battle}/Body", frames: 75);
        tour.Check("Replay", Single<BattleDialog>().framePanel);
        // Closed at once and without sound, so that the last steps run with the replay gone and
        // any late error still reaches the log.
        Single<BattleDialog>().Close(force: true, sound: false);
        Steps(runtime, 30);
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    [WindowFact]
    public void EachExpeditionScreenDrawsInEveryLanguage()
    {
        var log = new MemoryLogSink();
        using var backend = new RaylibBackend(ShippedWindow.Options);
        using var runtime = ShippedWindow.Start(backend, box, log);
        GameObject.Build(WidgetTemplates.Sound);
        var data = Town(runtime, members: 4);
        var (home, away) = (data.Parties[0], new Party());
        data.AddParty(away);
        // The four adventurers are split by index: 0 and 1 join home, 2 and 3 join away. The
        // assertion catches a refused member here, before Record asks for two of them.
        foreach (var (member, index) in data.TownPartyCharacters.Select((member, index) => (member, index)))
        {
            Assert.True(index < 2 ? home.AddFrontCharacter(member) : away.AddFrontCharacter(member));
        }

        home.SetLeader(home.Characters()[0]);
        (home.adventureTotalTime, away.adventureTotalTime) = (90, 60);

        // The departure says in words who is hurt and the hurried steps left; the live view counts the rest after a battle.
        home.Characters()[1].hp = 1;
        home.hurryCount = 20;
        home.SetMap(data.Maps()[0]);
        away.SetMap(data.Maps()[0]);
        away.GoAdventure(DateTime.UtcNow);
        away.hurryCount = 30;
        away.waitTime = 600;
        // The log is written by hand and not played out, so the pictures show the same three
        // entries on each run: a battle, gold and the finished time.
        away.adventureHistory!.Add(new AdventureEvent(away, null, AdventureEvent.Kind.Battle, "Ann"));
        away.adventureHistory.Add(new AdventureEvent(away, null, AdventureEvent.Kind.Gold, "Ann"));
        away.adventureHistory.Add(new AdventureEvent(away, null, AdventureEvent.Kind.FinishTime));
        // The record must be made after away has its members, as it uses the first two.
        var record = Record(away);
        var back = new Party { rewardGold = 120, rewardExp = 40, progressTime = 75, status = Party.Status.CastleReturn };
        data.AddParty(back);
        back.SetMap(data.Maps()[0]);
        // The returned party shows away's log, which saves building a second one for the reward
        // screen.
        back.adventureHistory = away.adventureHistory;
        back.useItems = ["Herb", "Torch"];
        back.AddRewardModel(Wait(runtime, Lanternvale.Items.Weapon.Create("1_ShortSword")));
        back.AddRewardModel(Wait(runtime, Material.Create("1/1_Wood")).Master);
        var lost = new Party { status = Party.Status.Lost };
        data.AddParty(lost);
        lost.SetMap(data.Maps()[0]);
        var caver = new Party();
        data.AddParty(caver);
        var caveMaster = data.Maps()[0].Master.CaveMasters()[0];
        var cave = Cave.Create(caveMaster, LocalizeMaster.Cave.Get(caveMaster.kind.ToString(), "Ann"));
        (cave.isWinBoss, cave.wentEndCount) = (true, 1);
        // Marks all the rewards the cave can give as already found, so together with the beaten
        // boss it counts as cleared.
        cave.gotRewardItemMasterNames = [.. cave.Master.CanGetRewardItem(null).Select(CaveMaster.CreateMasterNameWithClass)];
        data.Maps()[0].AddCave(cave);
        caver.SetMap(data.Maps()[0]);
        caver.SetCave(cave);
        caver.adventureTotalTime = 60;
        // A function and not a stored string, so that the Leader stop reads its labels in the
        // language current when it opens.
        string Departure(string key) => LocalizeMaster.Screen(nameof(AdventureDialog)).Get(key);
        SceneTemplates.Screen(out _);
        Steps(runtime, 5);

        // The castle stands, so every screen keeps the banner's room and is looked at with the house banner in it.
        OnlineServices.Current.Banner = new TownScreenWindowTests.NoNetworkBanner();
        SceneWatcher.Create();
        // The banner is put in place and waited for before the tour, so the first picture has the
        // same layout as the later ones.
        TownScreenWindowTests.WaitForBanner(runtime);

        // The live view replaces the town scene, so the tour needs the town loaded again, banner
        // included, before it goes on.
        void BackToTown()
        {
            Application.Scenes.Load(SceneNames.Town);
            TownScreenWindowTests.WaitForBanner(runtime);
        }

        // Most stops open a dialog and need no more. The replay and the live view keep moving, so
        // they get a fixed Settle of 60 frames, and the live view is also marked as no dialog and
        // given a way back.
        TourStop[] screens =
        [
            new("Departure", () => AdventureDialog.Show(home)),
            new("MaterialPlaces", () => AlertDialog.Show(MaterialArea.PlacesText(Wait(runtime, Material.Create("1/1_Wood")).Master))),
            new("Leader", () => CharacterDialog.Show(CharacterDialog.Kind.Edit, home.Characters()[0], (_, _) => true, Departure("Leader"), Departure("Remove"), null)),
            new("ClearedCave", () => AdventureDialog.Show(caver)),
            new("Time", () => SelectAdventureTimeDialog.Show("1:30", 120, canUseLast: true, null)),
            new("Areas", () => AreaSelectDialog.Show([.. data.Maps()], null, null)),
            new("Parties", PartyListDialog.Show),
            // The replay plays its six actions out by the 63rd frame; the picture is taken amid them, as it always was.
            new("Replay", () => BattleDialog.Show(record, null), Settle: 60),
            new("Members", () => AdventurePartyDialog.Show(away)),
            new("Reward", () => RewardDialog.Show(back, null, isShowHistory: true)),
            new("LostParty", () => PartyRemoveDialog.Show(3, null, null)),
            // The live view never stands still.
            new("LiveView", () => { data.ShowAdventure(away); Steps(runtime, 2); TownScreenWindowTests.WaitForBanner(runtime); }, Settle: 60, IsDialog: false, After: BackToTown),
        ];
        new ScreenTour(runtime, backend).InEveryLanguage(screens);

        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    /// <summary>
    /// Closed dialogs can still be listed for a while, marked as doomed, so these are passed over.
    /// Of those left the last one counts, and Last throws if there is none.
    /// </summary>
    private static T Single<T>() where T : Component =>
        GameObject.All().Select(node => node.GetComponent<T>()).OfType<T>().Last(found => !found.GameObject.IsDoomed);

    /// <summary>A town with a castle and a bar, the first map, and these adventurers hired, with the network clock.</summary>
    private static GameData Town(Runtime runtime, int members)
    {
        // All bits of the help and story fields are set: MaxValue does it for the unsigned one, -1
        // for the signed ones.
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue, storyBit = -1, storyBit2 = -1, gold = 2000, prayer = 50 };
        DataCenter.startLoading = DataCenter.loaded = true;
        // Gives the game a network time by hand, so that it has one without asking a server.
        DataCenter.GetNetworkDate(DateTime.UtcNow);
        foreach (var kind in new[] { Building.Kind.Castle, Building.Kind.Bar })
        {
            var building = Wait(runtime, Building.Create(kind));
            building.level = 1;
            data.AddBuilding(building);
        }

        data.AddParty(new Party());
        data.AddMap(Wait(runtime, Map.Create("1/1_1xSouth")));
        string[] races = ["HumanWoman", "DwarfMan", "HumanWoman", "DwarfMan"];
        // Take allows no more than the four races listed, so asking for a larger number would
        // still give four.
        foreach (var race in races.Take(members))
        {
            var character = Wait(runtime, Character.Create(race));
            character.Call();
            data.AddCharacter(character);
        }

        return data;
    }

    /// <summary>
    /// Builds a short battle for the replay from a party of at least two, since the actions name
    /// members[0] and members[1].
    /// </summary>
    private static BattleHistory Record(Party party)
    {
        // The members are numbered from 1, which for these small parties stays clear of the keys 9
        // and 10 given to the monsters.
        var members = party.Characters().Select((member, index) => new BattleCreature(member, isVanguard: true, index + 1)).ToList();
        var slime = new BattleCreature { monsterAssetName = "Slime", primaryKey = 9, hp = 20, maxHp = 20, isVanguard = true, level = 1 };
        var rat = new BattleCreature { monsterAssetName = "GiantRat", primaryKey = 10, hp = 14, maxHp = 14, isVanguard = false, level = 1 };
        // The six actions run from the start over the monster's entry and a blow for 5 on the
        // slime to a poisoned member who loses 4.
        var record = new BattleHistory(members, [slime, rat])
        {
            result = BattleData.Status.Win,
            backgroundImagePath = "Adventure/Background/Meadow",
            battleActions =
            [
                new(BattleAction.Kind.Start),
                new(BattleAction.Kind.ShowMonster, slime),
                new(BattleAction.Kind.AttackAction, members[0]),
                new(BattleAction.Kind.Damage, slime, 5, "Weapon/Sword"),
                new(BattleAction.Kind.AddEffect, members[1], EffectOnCreature.Kind.Poison),
                new(BattleAction.Kind.Damage, members[1], 4),
            ],
        };
        return record;
    }
}
