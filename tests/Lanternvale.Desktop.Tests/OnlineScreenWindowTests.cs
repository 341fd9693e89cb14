/*
 * Opens the chat and three backup dialogs over the town in a real window, once for each supported
 * language. The test starts the runtime, builds game data by hand, and hands the stops to a
 * ScreenTour, which opens, checks and closes them. Before each language's stops the town scene is
 * loaded again and the global chat room is filled if it is still empty. At the end the log must
 * hold no errors.
 */
using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;
using Lanternvale.Online;
using Lanternvale.Screens;
using Lanternvale.Town;
using Lanternvale.Ui;

using static Lanternvale.Desktop.Tests.ShippedWindow;

namespace Lanternvale.Desktop.Tests;

/// <summary>The chat over a full room and the backup dialogs in a real window, in each language; LANTERNVALE_SHOTS keeps the pictures.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class OnlineScreenWindowTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [WindowFact]
    public void TheChatAndTheBackupDialogsDrawInEveryLanguage()
    {
        var log = new MemoryLogSink();
        using var backend = new RaylibBackend(ShippedWindow.Options);
        using var runtime = ShippedWindow.Start(backend, box, log);
        GameObject.Build(WidgetTemplates.Sound);
        // The data is made here and both flags are set as after a finished load, so the tour needs
        // no stored save.
        var data = DataCenter.data = new GameData { userId = "player", chatName = "Ann", helpBit = ulong.MaxValue, storyBit = -1, ngChatIds = [] };
        DataCenter.startLoading = DataCenter.loaded = true;
        var castle = Wait(runtime, Building.Create(Building.Kind.Castle));
        castle.level = 3;
        data.AddBuilding(castle);
        // Fill uses the same id for some senders, which puts messages of a blocked user in the
        // room.
        data.AddBlockUser("rude");

        // The tour runs this after the settling frames and before closing, so exactly one chat
        // dialog must be open.
        void ChatIsFull() =>
            Assert.Equal(GameSettings.ChatKeepCount, GameObject.All().Select(node => node.GetComponent<ChatDialog>()).OfType<ChatDialog>().Single().contents.Count);

        TourStop[] screens =
        [
            new("Chat", () => ChatDialog.Show(null), Settle: 40, Then: ChatIsFull),
            new("BackupConfirm", BackupConfirmDialog.Show),
            new("BackupResult", () => BackupResultDialog.Show("a1B2c3")),
            new("BackupInput", BackupInputDialog.Show),
        ];
        new ScreenTour(runtime, backend).InEveryLanguage(screens, () =>
        {
            // The town stands still 30 frames after it has loaded, 60 the first time.
            Application.Scenes.Load(SceneNames.Town);
            Steps(runtime, 60);
            Fill(Chat.GetGlobalInstance());
        });

        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Take(5)));
    }

    // Mine on the right, a hidden sender, markup as typed, a shared battle and the advanced mark among them.
    private static void Fill(Chat room)
    {
        // The setup runs for each language, but a room that already has messages is left as it is.
        if (room.messages.Count > 0)
        {
            return;
        }

        string[] texts = ["Good morning, everyone!", "<size=300>x</size> <color=#ff0000>red?</color>", "おはようございます。今日も冒険に出ます。",
            "¿Alguien ha visto la cueva del norte?", "北边的洞穴有宝箱。"];
        for (var index = 0; index < 100; index++)
        {
            // Index 0, 9 and 18 are the player's, 13 and 26 the blocked user's, and 14 falls
            // through to u4.
            var user = index % 9 == 0 ? "player" : index % 13 == 0 ? "rude" : $"u{index % 5}";
            var share = index % 11 == 0 ? Guid.NewGuid().ToString() : "";
            // Times rise with the index, from 100 minutes ago at 0 to one minute ago at 99.
            var time = DateTime.UtcNow.AddMinutes(index - 100).ToBinary();
            // Single braces are JSON here and double ones insert values; Serialize adds the quotes
            // and escapes of the message itself.
            room.HandleChildAdded($"k{index}", $$"""
                { "userId": "{{user}}", "name": "Walker{{index % 5}}", "symbolName": "Road Warden", "attacks": {{index}}, "message": {{System.Text.Json.JsonSerializer.Serialize(texts[index % texts.Length])}},
                  "advancedFlg": {{(index % 4 == 0 ? "true" : "false")}}, "postTime": {{time}}, "shareBattleHistoryFileName": "{{share}}" }
                """);
        }
    }
}
