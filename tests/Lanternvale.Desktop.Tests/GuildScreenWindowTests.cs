/*
 * Opens five guild dialogs in the town scene for each supported language and checks the pixels
 * inside their frames. Town fills the static DataCenter.data and puts a fake guild service in
 * place, so the dialogs have guilds to show without a server. For each language the test switches
 * the texts, reloads the scene, and then opens, captures, checks and closes the dialogs one after
 * another. The log is checked once at the end.
 */
using System.Numerics;
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;
using Lanternvale.Online;
using Lanternvale.Screens;
using Lanternvale.Tests;
using Lanternvale.Ui;

using static Lanternvale.Desktop.Tests.ShippedWindow;

namespace Lanternvale.Desktop.Tests;

/// <summary>
/// The guild dialogs in a real window with the shipped content, in every language. With LANTERNVALE_SHOTS set to a folder, each is
/// also written there as a picture, to look at.
/// </summary>
public sealed class GuildScreenWindowTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void EachGuildDialogDrawsInEveryLanguage()
    {
        var shots = ShippedWindow.ShotsFolder;
        var log = new MemoryLogSink();
        using var backend = new RaylibBackend(ShippedWindow.Options);
        using var runtime = ShippedWindow.Start(backend, box, log);
        GameObject.Build(WidgetTemplates.Sound);
        // Comes before the screens are listed, because the two settings dialogs are opened on this
        // guild.
        var guild = Town();

        (string Name, Action Open)[] screens =
        [
            ("GuildList", GuildListDialog.Show),
            ("CreateGuild", CreateGuildDialog.Show),
            ("Guild", () => GuildDialog.Show(null)),
            ("GuildSettings", () => GuildSettingDialog.Show(guild)),
            ("GuildEventSettings", () => GuildEventSettingDialog.Show(guild, null)),
        ];
        foreach (var language in Localization.supportLangs)
        {
            Localization.SetCurrentLanguage(language);
            // The masters hold texts of their own, so they are refreshed after the switch and
            // before the scene is loaded, or the old language could still be drawn.
            LocalizeMaster.ReflashAll();
            Application.Scenes.Load(SceneNames.Town);
            Steps(runtime, 90);
            foreach (var (name, open) in screens)
            {
                open();
                // Gives the dialog 40 frames to open fully before the picture is taken.
                Steps(runtime, 40);
                // The picture is needed for the check below, so it is taken even when no folder is
                // set to keep it in.
                var png = backend.CapturePng();
                if (!string.IsNullOrEmpty(shots))
                {
                    File.WriteAllBytes(Path.Combine(shots, $"{name}-{language}.png"), png);
                }

                // Passes over dialogs that are closed but still listed, and takes the last of the
                // rest as the one just opened.
                var dialog = GameObject.All().Select(node => node.GetComponent<Dialog>()).OfType<Dialog>().Last(shown => !shown.GameObject.IsDoomed);
                // The frame is measured in canvas units and the picture in window pixels, so the
                // area is converted before cropping.
                var area = runtime.Canvas.CanvasToWindow(dialog.framePanel!.Transform.WorldRect);
                var shot = new Screenshot(png);
                // Moves each side in by 8 pixels, which keeps the border and the scene behind it
                // out of the count. An area from 100 to 500 is read from 108 to 492.
                var inside = shot.Crop(Rect.Between(area.Min + new Vector2(8), area.Max - new Vector2(8)));
                // An empty or single-coloured panel has only a few different colours, so at least
                // 150 of them are taken as proof that content was drawn.
                Assert.InRange(inside.Distinct().Count(), 150, int.MaxValue);
                // Closes whatever dialogs are up, not just the one opened, so nothing covers the
                // next. ToList fixes the set before closing starts to change it.
                foreach (var shown in GameObject.All().Select(node => node.GetComponent<Dialog>()).OfType<Dialog>().ToList())
                {
                    shown.Close(force: true, sound: false);
                }

                // Lets the closed dialogs go before the next one opens.
                Steps(runtime, 30);
            }
        }

        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    // The player leads a guild with a running boss event; another guild is listed.
    private static Guild Town()
    {
        var data = DataCenter.data = new GameData { userId = "player", chatName = "Ann", helpBit = ulong.MaxValue, storyBit = -1, gold = 9000 };
        DataCenter.startLoading = DataCenter.loaded = true;
        // Without a network time the local clock is used, so the times below have a base either
        // way.
        var now = DataCenter.GetNetworkTime() ?? Time.UtcNow;
        // The detail and one member's name carry markup tags, as a player could type them, to see
        // the dialogs cope with such text. The members were last seen 3 hours and 5 days ago,
        // which gives the list two different ages, and memberSum matches their number.
        var guild = new Guild
        {
            guildId = "guild-1", name = "Lanterns", detail = "Boss hunts every weekend.\n<size=300>Be kind</size>", createUserId = "player",
            createUserName = "Ann", guildCreateUserAttacks = 12, flag = 3, lastPostTime = BinaryDate.ToBinary(now),
            members =
            [
                new() { memberId = "bea", memberName = "Bea", attacks = 7, lastAccessTime = BinaryDate.ToBinary(now.AddHours(-3)) },
                new() { memberId = "cy", memberName = "<color=#ff0000>Cy</color>", attacks = 0, lastAccessTime = BinaryDate.ToBinary(now.AddDays(-5)) },
            ],
            memberSum = 2,
            guildEvent = new GuildEvent
            {
                kind = GuildEvent.Kind.Boss, level = 2, title = "Den Hunt", detail = "Beat the den's boss.", caveMasterName = "Den",
                challengeAdventures = ["bea"], challengingAdventures = ["bea"], guildEventRewards = [new() { userId = "cy", rewardGold = 1500 }],
                lastCrerateEvent = BinaryDate.ToBinary(now),
            },
        };
        var other = new Guild
        {
            guildId = "guild-2", name = "Night Owls", createUserId = "owl", createUserName = "Owl", flag = 5, memberSum = 0, lastPostTime = BinaryDate.ToBinary(now),
        };
        // The list gets two guilds, neither of them the player's own. The second has only a few
        // fields set, so the list is also drawn with the others left at their defaults.
        OnlineServices.Current.Guilds = new FakeGuildService { Listed = [other, new Guild { guildId = "guild-3", name = "Fieldmice", createUserName = "Mo", lastPostTime = BinaryDate.ToBinary(now) }] };
        data.SetGuild(guild);
        return guild;
    }
}
