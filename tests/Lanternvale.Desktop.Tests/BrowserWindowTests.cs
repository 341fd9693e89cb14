/*
 * Builds one game state in memory, then opens nine dialogs over it in a window that uses the
 * shipped content. World fills DataCenter.data and hands back the map, the cave and the party that
 * the openers capture. ScreenTour then runs the openers for the languages, and the test ends by
 * checking that the log sink took no error. The state has to be in place before the tour starts,
 * because the openers read it only when they run.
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
/// The world browsers and the party options in a real window with the shipped content. With LANTERNVALE_SHOTS set to a folder,
/// each is also written there as a picture in each language, to look at.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class BrowserWindowTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void TheMapTheCaveTheLogsAMonsterAndThePartyOrdersDrawInEveryLanguage()
    {
        var log = new MemoryLogSink();
        using var backend = new RaylibBackend(ShippedWindow.Options);
        using var runtime = ShippedWindow.Start(backend, box, log);
        SceneTemplates.Screen(out _);
        var (map, shrine, party) = World(runtime);
        // The Monster stop shows book[0], so the shrine needs at least one boss monster in the
        // shipped content.
        var book = shrine.BossMonsters();

        // The openers are lambdas, so a dialog and its text are made when the stop is visited,
        // under the language that is current then, and not while this array is built.
        TourStop[] screens =
        [
            new("Map", () => MapDialog.Show(MapDialog.Kind.Adventure, map, null)),
            new("Cave", () => CaveDialog.Show(map, shrine, isShowHistory: true, null)),
            new("Histories", () => HistoriesDialog.Show([.. map.Histories])),
            new("Monster", () => MonsterImageDialog.Show(book[0], shrine)),
            new("Orders", () => PartyDetailDialog.Show(party, null)),
            new("Departure", () => AdventureDialog.Show(party)),
            new("AwayParty", () => AdventurePartyDialog.Show(party)),
            new("Areas", () => AreaSelectDialog.Show([map, .. map.Caves()], null, null)),
            new("GuildReward", () => AlertDialog.Show(GuildRewardText().ReplaceArg(DataCenter.data.GetGuild()!.guildEvent!.title), openDuplicate: true)),
        ];
        new ScreenTour(runtime, backend).InEveryLanguage(screens);

        // The first five errors become the failure message, which keeps it readable when one fault
        // repeats on many frames.
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    /// <summary>
    /// Looks the text up again on each call, so the GuildReward stop gets it in the language of the
    /// moment.
    /// </summary>
    private static string GuildRewardText() => Localization.MultiLine.Get("GuildReward", [.. LocalizeMaster.Screen(nameof(RewardDialog)).multiLine]);

    /// <summary>The western woods with both caves found, two past trips into the shrine, and a party of two with a bag.</summary>
    private static (Map Map, Cave Shrine, Party Party) World(Runtime runtime)
    {
        // DataCenter.data is static, so a new GameData here also drops whatever an earlier test
        // left in it.
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue };
        DataCenter.startLoading = DataCenter.loaded = true;
        var castle = Wait(runtime, Building.Create(Building.Kind.Castle));
        castle.level = 2;
        data.AddBuilding(castle);
        var map = Wait(runtime, Map.Create("2/2_1xWest"));
        data.AddMap(map);
        // Zip stops at the shorter list, so at most two caves are added, the first found by Ann
        // and the second by Bo.
        foreach (var (master, finder) in map.Master.CaveMasters().Zip(["Ann", "Bo"]))
        {
            map.AddCave(Cave.Create(master, LocalizeMaster.Cave.Get($"{master.kind}", finder)));
        }

        // The last cave added plays the shrine. Its totals of 2 trips and 95 minutes are set by
        // hand and must agree with the two histories added below.
        var shrine = map.Caves()[^1];
        (shrine.totalAdventureCount, shrine.totalAdventureTime, shrine.wentEndCount, shrine.isWinBoss, shrine.favorite) = (2, 95, 1, true, true);
        shrine.encounterMonsterMasterNames = [.. shrine.BossMonsters().Take(1).Select(boss => boss.monsterAssetName ?? "")];
        foreach (var reward in shrine.Master.CanGetRewardItem(null).Take(3))
        {
            shrine.AddRewardItemMasterName(reward);
        }

        foreach (var material in new[] { "1/6_Glass", "1/0_Book" })
        {
            shrine.AddGotMaterial(runtime.Assets.Load<MaterialMaster>(MasterAddress.Record(nameof(Material), material))!);
        }

        var party = new Party();
        data.AddParty(party);
        foreach (var race in new[] { "HumanWoman", "DwarfMan" })
        {
            var member = Wait(runtime, Character.Create(race));
            member.Call();
            data.AddCharacter(member);
            party.AddFrontCharacter(member);
            member.items.Add(Wait(runtime, Accessory.Create("1_FeltHat")));
        }

        party.SetMap(map);
        party.SetCave(shrine);
        party.adventureTotalTime = 60;
        // Two trips of 40 and 55 minutes make up the 95 minutes and the count of 2 given to the
        // shrine above.
        foreach (var minutes in new[] { 40, 55 })
        {
            var trip = new AdventureHistory(map, shrine) { progressTime = minutes, partyId = party.GetId() };
            trip.SetCaveMasterName(shrine);
            map.AddHisotory(trip);
        }

        // A guild event on the shrine's boss, with a title of the longest kind, marks the rows of the area choice.
        var hunt = new GuildEvent { kind = GuildEvent.Kind.Boss, title = "神殿の主を二十文字で倒しに行こう大作戦！", caveMasterName = shrine.MasterName };
        // The guild must be set before the tour, since the GuildReward stop reads the event's
        // title through GetGuild and would fail on null.
        data.SetGuild(new Guild { guildId = "guild-1", createUserId = "player", guildEvent = hunt });
        return (map, shrine, party);
    }
}
