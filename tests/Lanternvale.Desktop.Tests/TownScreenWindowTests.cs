using Lanternvale.Adventurers;
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;
using Lanternvale.Items;
using Lanternvale.Online;
using Lanternvale.Screens;
using Lanternvale.Tests;
using Lanternvale.Town;
using Lanternvale.Ui;

using static Lanternvale.Desktop.Tests.ShippedWindow;

namespace Lanternvale.Desktop.Tests;

/// <summary>
/// The town and its dialogs in a real window with the shipped content. With LANTERNVALE_SHOTS set to a folder, each screen is also
/// written there as a picture in each language, to look at.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class TownScreenWindowTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void TheTownAndEachOfItsDialogsDrawInEveryLanguage()
    {
        var log = new MemoryLogSink();
        using var backend = new RaylibBackend(ShippedWindow.Options);
        using var runtime = ShippedWindow.Start(backend, box, log);
        GameObject.Build(WidgetTemplates.Sound);
        var (bar, shop) = Town(runtime);
        var data = DataCenter.data;
        Guilds();

        TourStop[] screens =
        [
            // The town stands still 30 frames after it has loaded, 60 the first time.
            new("Town", () => { }, Settle: 60, IsDialog: false),
            new("Castle", CastleDialog.Show),
            new("Building", () => ShopDialog.Show(bar, null)),
            new("Construction", () => CreateShopDialog.Show(Wait(runtime, Building.Create(Building.Kind.Temple)), null)),
            new("TownCommand", () => TownCommandDialog.Show(null)),
            new("Shopping", ShoppingDialog.Show),
            new("EquipShop", () => ShopProc.Tap(shop, "Buy", BuildingCommand.Texts)),
            new("Exchange", AccountingShopDialog.Show),
            new("History", VillageHistoryDialog.Show),
            new("Settings", SettingsDialog.Show),
            new("Credits", CreditDialog.Show),
            new("Offline", () => AlertDialog.Show(LocalizeMaster.System.Get("NotNetwork") + "\n\n" + LocalizeMaster.System.Get("NotNetworkOffline"))),
            // Its count of seconds never stands still.
            new("VideoClip", () => VideoClipDialog.Play(_ => { }), Settle: 40),
            new("GuildList", GuildListDialog.Show),
            new("CreateGuild", CreateGuildDialog.Show),
            new("GuildSettings", () => GuildSettingDialog.Show(data.GetGuild()!)),
            new("GuildEventSettings", () => GuildEventSettingDialog.Show(data.GetGuild()!, null)),
        ];

        // The templates take their words when they are built, as they are after the player chose the language. The castle stands, so
        // each screen keeps the banner's room and is looked at with the house banner in it.
        OnlineServices.Current.Banner = new NoNetworkBanner();
        SceneWatcher.Create();
        new ScreenTour(runtime, backend).InEveryLanguage(screens, () =>
        {
            Application.Scenes.Load(SceneNames.Town);
            WaitForBanner(runtime);
        });

        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    private static (Building Bar, Building Shop) Town(Runtime runtime)
    {
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue, storyBit = -1 };
        DataCenter.startLoading = DataCenter.loaded = true;
        var castle = Wait(runtime, Building.Create(Building.Kind.Castle));
        castle.level = 3;
        data.AddBuilding(castle);
        var bar = Add(Building.Kind.Bar, 2);
        var shop = Add(Building.Kind.ShopWeapon, 1);
        Add(Building.Kind.Warehouse, 1);
        Add(Building.Kind.Mine, 1);
        data.AddParty(new Party());
        data.AddHistory(VillageHistory.Kind.Born);
        data.AddHistory(VillageHistory.Kind.ChangeVillageName, "Brightwater");
        foreach (var material in new[] { "1/1_Wood", "1/1_Stone", "1/1_Leather" }.Where(key => Application.Assets.Contains(MasterAddress.Record("Material", key))))
        {
            var stack = Wait(runtime, Material.Create(material));
            stack.count = 4;
            data.AddMaterial(stack);
        }

        data.shopItemForWeaopns = [Wait(runtime, Lanternvale.Items.Weapon.Create("1_ShortSword"))];
        data.chatName = "Ann";
        Add(Building.Kind.Chat, 1);
        return (bar, shop);

        Building Add(Building.Kind kind, int level)
        {
            var building = Wait(runtime, Building.Create(kind));
            building.level = level;
            data.AddBuilding(building);
            return building;
        }
    }

    /// <summary>Steps until the scene loaded last shows the house banner.</summary>
    internal static void WaitForBanner(Runtime runtime)
    {
        runtime.Step();
        for (var frame = 0; frame < 300 && (Application.Scenes.IsFading || !LocalAdBanner.IsShow()); frame++)
        {
            runtime.Step();
        }

        Assert.True(LocalAdBanner.IsShow());
    }

    /// <summary>As on the desktop: the network's banner fails at once, and the house banner comes in its place.</summary>
    internal sealed class NoNetworkBanner : IBannerService
    {
        public void Show(string unitId, Action<float, float> loaded, Action<string> failed, Action clicked) => failed("no network");

        public void Hide()
        {
        }
    }

    // The player leads a guild with a running boss event, whose members typed markup; two other guilds are listed.
    private static void Guilds()
    {
        // Without the game clock a guild is not kept; the device's clock stands in for the time servers.
        Configuration.Current.UseNetworkTime = false;
        var now = Time.UtcNow;
        var stamp = BinaryDate.ToBinary(now);
        var guild = new Guild
        {
            guildId = "guild-1", name = "Lanterns", detail = "Boss hunts every weekend.\n<size=300>Be kind</size>", createUserId = "player",
            createUserName = "Ann", guildCreateUserAttacks = 12, flag = 3, lastPostTime = stamp, memberSum = 2,
            members =
            [
                new() { memberId = "bea", memberName = "Bea", attacks = 7, lastAccessTime = BinaryDate.ToBinary(now.AddHours(-3)) },
                new() { memberId = "cy", memberName = "<color=#ff0000>Cy</color>", lastAccessTime = BinaryDate.ToBinary(now.AddDays(-5)) },
            ],
            guildEvent = new GuildEvent
            {
                kind = GuildEvent.Kind.Boss, level = 2, title = "Den Hunt", detail = "Beat the den's boss.", caveMasterName = "Den", lastCrerateEvent = stamp,
                challengeAdventures = ["bea"], challengingAdventures = ["bea"], guildEventRewards = [new() { userId = "cy", rewardGold = 1500 }],
            },
        };
        List<Guild> listed =
        [
            new() { guildId = "guild-2", name = "Night Owls", createUserId = "owl", createUserName = "Owl", flag = 5, lastPostTime = stamp },
            new() { guildId = "guild-3", name = "Fieldmice", createUserId = "mo", createUserName = "Mo", lastPostTime = stamp },
        ];
        OnlineServices.Current.Guilds = new FakeGuildService { Listed = listed };
        DataCenter.data.SetGuild(guild);
    }
}
