/*
 * Opens the chat over a loopback server, or with messages fed straight into a room, and checks
 * what is listed, posted, hidden and counted as unread. Open signs the player in and shows the
 * chat, and OpenWithTheirs adds a message from another player. Posts come back through the room's
 * listening, so the tests wait on the dialog's contents or the room's messages and not on a fixed
 * time. The guild tests put a FakeGuildService in place, and where a real room is needed the
 * server is told of the guild too. Chat.SecondsSincePost is shared by the rooms, so a post in one
 * delays the next in another.
 */
namespace Lanternvale.Tests.Screens;

/// <summary>The chat dialog against the loopback server: the global room's rules, other players' words and the block list.</summary>
public sealed class ChatDialogTests
{
    private const string Room = "Chat/English_Global";

    [Fact]
    public void The_global_room_keeps_its_gap_and_length_and_shows_others_on_the_left_as_they_typed()
    {
        using var world = new AdventurerWorld();
        using var server = LoopbackServer.Start(world);
        var (data, dialog) = OpenWithTheirs(world, server, "<size=300>x</size>");
        var theirs = Cell(dialog, 0);
        // IsNotType compares the exact type: the player's own messages use the right-hand cell,
        // and this one must not.
        Assert.IsNotType<ChatMessageRightCellView>(theirs);
        Assert.Equal("<size=300>x</size>", theirs.messageText.Value);
        Assert.True(theirs.messageText.IsPlayerText);

        // The first post of the run needs no wait; 81 characters are one too many.
        Send(world, new string('a', 81));
        Assert.Equal("At most 80 characters (this is 81).", world.CloseAlert());
        // The refused text stays in the field to be shortened, so the test has to empty it before
        // it types the next one.
        Assert.Equal(81, dialog.inputText.Value.Length);
        dialog.inputText.Value = "";
        Send(world, new string('a', 80));
        // The message may come back through the listening before the post's own answer empties the field.
        world.StepUntilAnswered(() => dialog.contents.Count == 2 && dialog.inputText.Value.Length == 0);
        // The newest message is first, so the player's own post is at index 0 and the other
        // player's has moved to 1.
        Assert.IsType<ChatMessageRightCellView>(Cell(dialog, 0));
        Assert.Equal(data.userId, dialog.contents[0].userId);

        // The gap counts only while the chat is open; it says the whole seconds still to wait.
        dialog.Close();
        world.Settle();
        Assert.DoesNotContain(ChatDialog.Reference, world.OpenDialogs);
        var counted = Chat.SecondsSincePost;
        world.StepSeconds(120);
        // Two minutes with the chat closed add nothing to the count, so closing the chat does not
        // shorten the wait.
        Assert.Equal(counted, Chat.SecondsSincePost);
        ChatDialog.Show(null);
        world.Settle();
        dialog = world.Dialog<ChatDialog>();
        // Both messages are listed again at once, without waiting on the server.
        Assert.Equal(2, dialog.contents.Count);
        // Brings the count to 59.5 seconds. Less than one whole second is left, which the alert
        // cuts down to 0, and one second more takes the count past the gap.
        world.StepSeconds(59.5 - Chat.SecondsSincePost);
        Send(world, "again");
        Assert.Equal("Wait 0 more seconds before you post again.", world.CloseAlert());
        Assert.Equal("again", dialog.inputText.Value);
        world.StepSeconds(1);
        // The button alone is tapped because the refused text is still in the field; Send would
        // add to it.
        world.TapAndSettle("Town/ChatDialog/SendButton");
        world.StepUntilAnswered(() => dialog.contents.Count == 3 && dialog.inputText.Value.Length == 0);
    }

    [Fact]
    public void A_blocked_sender_shows_stars_at_the_short_height_after_the_next_reload_and_unblocks_at_once()
    {
        using var world = new AdventurerWorld();
        using var server = LoopbackServer.Start(world);
        var (data, dialog) = OpenWithTheirs(world, server, "rude");
        world.Tap(Cell(dialog, 0).blockButton!.GameObject);
        world.Confirm();
        Assert.True(data.IsBlock("other"));
        // The text and the name change at once, but the row keeps its full height until the list
        // is loaded again.
        Assert.Equal(("****", ""), (Cell(dialog, 0).messageText.Value, Cell(dialog, 0).nameText.Value));
        Assert.Equal(ChatDialog.RowHeight, dialog.scroller.RowLength(0));

        // Tapping the global tab reloads the list, and the row heights are measured anew.
        dialog.TapGlobal();
        Assert.Equal(ChatDialog.BlockedRowHeight, dialog.scroller.RowLength(0));

        // Held still on the text for two seconds: the text shown is copied.
        world.Hold("Town/ChatDialog/MessageText", 2.2);
        Assert.Equal("Copied", world.CloseAlert());
        // The stars are copied, not the hidden words, so the block cannot be passed by way of the
        // clipboard.
        Assert.Equal("****", Application.Device.Clipboard);

        world.Tap(Cell(dialog, 0).blockButton!.GameObject);
        world.Settle();
        Assert.False(data.IsBlock("other"));
        // The words were kept in the message all along; unblocking draws them again without a
        // reload.
        Assert.Equal("rude", Cell(dialog, 0).messageText.Value);
    }

    [Fact]
    public void A_send_while_signed_out_keeps_the_text_and_restarts_no_gap()
    {
        using var world = new AdventurerWorld();
        world.Configuration.ProductionMode = false;
        // The game starts without a server here, so the player is not signed in.
        var data = world.StartGame();
        world.GiveNetworkTime();
        data.chatName = "Ann";
        OpenChat(world);
        var before = Chat.SecondsSincePost;
        Send(world, "hello");
        Assert.Equal("The chat is not connected. Your text is kept.", world.CloseAlert());
        Assert.Equal("hello", world.Dialog<ChatDialog>().inputText.Value);
        // A restart of the gap would set the count back to zero, below the earlier value; going on
        // from it is allowed.
        Assert.True(Chat.SecondsSincePost >= before);
    }

    [Fact]
    public void A_shared_battle_is_posted_to_the_guild_room_and_its_button_opens_the_replay()
    {
        using var world = new AdventurerWorld();
        using var server = LoopbackServer.Start(world);
        var (data, chat) = Open(world, server);
        // The chat was needed just to sign in and name the player; it is shown again later, when
        // there is a shared battle to list.
        chat.Close();
        world.Settle();

        // The guild is the one held; the server keeps it only so that its room lets the player in.
        var guilds = new FakeGuildService();
        // Guild requests go to the fake, while the room and the shared file still go through the
        // loopback server.
        OnlineServices.Current.Guilds = guilds;
        var guild = new Guild { guildId = server.LeadGuild(data.userId!), name = "Lanterns", createUserId = data.userId! };
        data.SetGuild(guild);
        BattleDialog.Show(new BattleHistory(), null);
        world.Settle();
        CloseAlerts(world);
        // The button depends on the player having a guild, so SetGuild comes before the dialog is
        // shown.
        Assert.True(world.IsShown("BattleDialog/ShareButton"));
        world.TapAndSettle("BattleDialog/ShareButton");
        world.Type("Look at this!");
        world.TapAndSettle("Common/InputDialog/OkButton");
        var room = Chat.GetGuildInstance(guild.guildId)!;
        // The alert and the message arrive separately, so both are waited for.
        world.StepUntilAnswered(() => world.OpenDialogs.Contains("AlertDialog") && room.messages.Count == 1);
        Assert.Equal("Shared with Lanterns.", world.CloseAlert());
        var shared = room.messages[0];
        Assert.Equal("Look at this!", shared.message);
        Assert.True(shared.IsExistBattleHistory());
        // The file may reach the server after the post does. It must be there before the local
        // copies are deleted, or the replay could not be fetched.
        world.StepUntilAnswered(() => server.Server.Files.GetFile(Lanternvale.Server.Rules.TreePath.SharePath(shared.shareBattleHistoryFileName)) != null);
        world.TapAndSettle("BattleDialog/CloseButton");

        // Fetched again from the server, as a player of the guild would.
        foreach (var file in Directory.GetFiles(Path.Combine(world.DataDirectory, GameSettings.ShareFolder), "*", SearchOption.AllDirectories))
        {
            File.Delete(file);
        }

        ChatDialog.Show(null);
        world.Settle();
        var dialog = world.Dialog<ChatDialog>();
        // Opened without a room given, the chat lands on the guild's tab because the player has a
        // guild.
        Assert.True(dialog.guildChatButton.IsSelect);
        world.Tap(Cell(dialog, 0).battleHistoryButton.GameObject);
        world.StepUntilAnswered(() => world.OpenDialogs.Contains("BattleDialog"));
        world.Settle();
        CloseAlerts(world);
        // A replay opened from the chat cannot be shared again.
        Assert.False(world.IsShown("BattleDialog/ShareButton"));
        world.TapAndSettle("BattleDialog/CloseButton");

        // A post in the guild's room is the player's own, on the right, and it restarts the global room's gap.
        // Its answer is waited for in frames that take no game time, so the gap starts at a known frame.
        world.Tap("Town/ChatDialog/InputText");
        world.Type("hi guild");
        world.Tap("Town/ChatDialog/SendButton");
        // A count of 0 shows that the post's answer has restarted the gap; the message alone could
        // arrive before that.
        world.StepUntilAnswered(() => room.messages.Count == 2 && Chat.SecondsSincePost == 0);
        world.Settle();
        Assert.IsType<ChatMessageRightCellView>(Cell(dialog, 0));
        // One request: the server checked the membership and took the post as the guild's activity and the poster's row.
        Assert.DoesNotContain(guilds.Calls, call => call.StartsWith("IsMember", StringComparison.Ordinal) || call.StartsWith("UpdateMember", StringComparison.Ordinal));
        Assert.Equal("Ann", Lanternvale.Server.Guilds.GuildRecord.Text(server.Server.Store.Read($"Guild_777/{guild.guildId}"), "createUserName"));
        dialog.TapGlobal();
        Send(world, "hi all");

        // The frames that waited for the server's answers took no game time: the gap lost only the frames the two posts took.
        Assert.Equal("Wait 58 more seconds before you post again.", world.CloseAlert());
    }

    [Fact]
    public void The_towns_chat_button_names_the_guild_and_counts_each_rooms_unread_messages()
    {
        using var world = new AdventurerWorld();
        using var server = LoopbackServer.Start(world);
        world.Configuration.ProductionMode = false;
        world.DefineOtherBuildings();
        var data = Lanternvale.Tests.Online.GrantTests.Online(world, server);
        world.AddBuilding(Building.Kind.Chat, 1);
        world.GiveNetworkTime();
        (data.helpBit, data.storyBit, data.storyBit2) = (ulong.MaxValue, -1, -1);
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();
        OnlineServices.Current.Guilds = new FakeGuildService();
        var guild = new Guild { guildId = server.LeadGuild("other", data.userId!), name = "<b>Lanterns</b>", createUserId = "other" };
        data.SetGuild(guild);
        // Both rooms were last read a minute before the posts below, so all three messages count
        // as unread.
        data.chatLastReadTime = data.chatGuildLastReadTime = world.Clock.UtcNow.AddMinutes(-1);
        var later = world.Clock.UtcNow.ToBinary();
        server.OperatorPost(Room, new { userId = "other", message = "one", postTime = later });
        server.OperatorPost($"Chat/{guild.guildId}", new { userId = "other", message = "two", postTime = later });
        server.OperatorPost($"Chat/{guild.guildId}", new { userId = "other", message = "three", postTime = later });
        // The town opens the rooms when it draws its status, every two seconds of frames.
        world.StepSeconds(2.1);
        // The rooms are null until the town has opened them, hence the null checks while waiting.
        world.StepUntilAnswered(() => Chat.GuildChat?.messages.Count == 2 && Chat.GlobalChat?.messages.Count == 1);
        // Waiting for answers takes no game time, so the town is given some to draw the badges.
        world.StepSeconds(1.5);

        Assert.Equal(["<b>Lanterns</b>"], world.Texts("ChatButton/Value"));
        // This badge counts the guild's room, with two messages, and the left one the global room,
        // with one.
        Assert.Equal(["2"], world.Texts("ChatButton/BadgeParts"));
        Assert.Equal(["1"], world.Texts("ChatButton/LeftBadgeParts"));
    }

    [Fact]
    public void In_production_nothing_is_listed_until_the_hidden_senders_are_read_and_then_not_theirs()
    {
        using var world = new AdventurerWorld();
        world.Configuration.ProductionMode = true;
        var data = DataCenter.data;
        (data.chatName, data.ngChatIds) = ("Ann", null);
        world.GiveNetworkTime();
        var room = Chat.GetGlobalInstance();
        // The messages are handed to the room as the listening would hand them over, so no server
        // is needed.
        room.HandleChildAdded("a", $$"""{ "userId": "hidden", "message": "spam", "postTime": {{world.Clock.UtcNow.ToBinary()}} }""");
        room.HandleChildAdded("b", $$"""{ "userId": "other", "message": "hello", "postTime": {{world.Clock.UtcNow.ToBinary()}} }""");
        OpenChat(world);
        var dialog = world.Dialog<ChatDialog>();
        // A null list of hidden senders means it has not been read yet. Both messages are in the
        // room, but neither may show, since it is not known whose to hide.
        Assert.Empty(dialog.contents);

        data.ngChatIds = ["hidden"];
        // The reload applies the list: "hidden" drops out and "other" stays.
        dialog.TapGlobal();
        Assert.Equal(["hello"], dialog.contents.Select(message => message.message));
    }

    [Fact]
    public void Closing_the_name_input_without_a_name_closes_the_chat()
    {
        using var world = new AdventurerWorld();
        world.Configuration.ProductionMode = false;
        // With no name the chat asks for one before anything else.
        DataCenter.data.chatName = null;
        world.GiveNetworkTime();
        OpenChat(world);
        Assert.Contains("Common/InputDialog", world.OpenDialogs);
        world.Type("A");
        world.TapAndSettle("Common/InputDialog/CloseButton");
        world.Settle();
        Assert.DoesNotContain(ChatDialog.Reference, world.OpenDialogs);
        // The letter typed before closing must not be taken as the name.
        Assert.Null(DataCenter.data.chatName);
    }

    [Theory]
    [InlineData(true, "Dissolve", "The guild is dissolved.")]
    [InlineData(false, "Leave", null)]
    public void Leaving_the_guild_lands_in_the_global_room_with_no_guild_tabs(bool leader, string call, string? alert)
    {
        using var world = new AdventurerWorld();
        var (data, guilds) = WithGuildService(world);
        // The founder's id decides between the two rows: the player's own makes him the leader,
        // "other" makes him a member.
        var guild = new Guild { guildId = "g1", name = "Lanterns", createUserId = leader ? data.userId! : "other", createUserName = "Bo", guildCreateUserAttacks = 4 };
        data.SetGuild(guild);
        OpenChat(world);
        var dialog = world.Dialog<ChatDialog>();
        world.TapAndSettle("Town/ChatDialog/GuildMemberButton");
        Assert.Equal("Bo[4]", dialog.guildCreatorNameText.Value);
        Assert.Equal(leader, world.IsShown("Town/ChatDialog/GuildSettingButton"));
        if (leader)
        {
            world.TapAndSettle("Town/ChatDialog/GuildSettingButton");
            // The last entry of OpenDialogs is the dialog on top.
            Assert.Equal(GuildSettingDialog.Reference, world.OpenDialogs[^1]);
            world.Dialog<GuildSettingDialog>().Close();
            world.Settle();
        }

        world.TapAndSettle("Town/ChatDialog/RemoveGuildButton");
        world.Confirm();
        // The fake answers at once, so the call and its effects can be checked without waiting.
        Assert.Contains($"{call} g1", guilds.Calls);
        Assert.Equal(alert, world.OpenDialogs.Contains("AlertDialog") ? world.CloseAlert() : null);
        Assert.True(dialog.globalChatButton.IsSelect);
        Assert.False(world.IsShown("Town/ChatDialog/GuildChatButton") || world.IsShown("Town/ChatDialog/GuildMemberButton"));
        Assert.Null(data.guildId);
    }

    [Fact]
    public void A_member_takes_up_the_boss_and_the_button_goes_once_the_server_took_it()
    {
        using var world = new AdventurerWorld();
        var (data, guilds) = WithGuildService(world);
        // One challenger is already entered: the founder, whose id is "other". That is where the
        // star before Bo comes from.
        var boss = new GuildEvent { kind = GuildEvent.Kind.Boss, level = 2, title = "<i>Dragon</i>", challengeAdventures = ["other"] };
        var guild = new Guild { guildId = "g1", name = "Lanterns", createUserId = "other", createUserName = "Bo", guildEvent = boss };
        data.SetGuild(guild);
        OpenChat(world);
        var dialog = world.Dialog<ChatDialog>();
        world.TapAndSettle("Town/ChatDialog/GuildMemberButton");
        Assert.Equal(("★Bo", "<i>Dragon</i>"), (dialog.guildCreatorNameText.Value, dialog.guildEventNameText.Value));
        Assert.False(world.IsShown("Town/ChatDialog/GuildEventSettingButton"), "only for the leader");

        world.TapAndSettle("Town/ChatDialog/ChallengeButton");
        world.Confirm();
        // The event belongs to the cached guild, so the player's id is added to this very list,
        // and his being in it takes the button away.
        Assert.Contains(data.userId!, boss.challengeAdventures);
        Assert.False(world.IsShown("Town/ChatDialog/ChallengeButton"));
    }

    /// <summary>A named player whose guild requests go to a fake service; the help talks already seen.</summary>
    private static (GameData Data, FakeGuildService Guilds) WithGuildService(TestWorld world)
    {
        world.Configuration.ProductionMode = false;
        var data = DataCenter.data;
        (data.chatName, data.helpBit) = ("Ann", ulong.MaxValue);
        world.GiveNetworkTime();
        var guilds = new FakeGuildService();
        OnlineServices.Current.Guilds = guilds;
        return (data, guilds);
    }

    /// <summary>The chat, open on the global room, which holds one message of another player's.</summary>
    private static (GameData Data, ChatDialog Dialog) OpenWithTheirs(TestWorld world, LoopbackServer server, string text)
    {
        var (data, dialog) = Open(world, server);
        // Posted after the chat has opened, so the message arrives through the listening.
        server.OperatorPost(Room, new { userId = "other", name = "Bo", message = text, postTime = world.Clock.UtcNow.ToBinary() });
        world.StepUntilAnswered(() => dialog.contents.Count == 1);
        return (data, dialog);
    }

    /// <summary>
    /// Also open to other test classes. The name is set before the chat is shown, because without
    /// one the name input would open first.
    /// </summary>
    internal static (GameData Data, ChatDialog Dialog) Open(TestWorld world, LoopbackServer server)
    {
        world.Configuration.ProductionMode = false;
        var data = Lanternvale.Tests.Online.GrantTests.Online(world, server);
        world.GiveNetworkTime();
        data.chatName = "Ann";
        OpenChat(world);
        return (data, world.Dialog<ChatDialog>());
    }

    /// <summary>
    /// Alerts are closed before the chat is shown, as they would lie over it and take the taps.
    /// </summary>
    private static void OpenChat(TestWorld world)
    {
        world.OpenScreen();
        world.Settle();
        CloseAlerts(world);
        ChatDialog.Show(null);
        world.Settle();
    }

    // A bare world reports the pictures and tunes it lacks in alerts.
    private static void CloseAlerts(TestWorld world)
    {
        while (world.OpenDialogs.Contains("AlertDialog"))
        {
            world.CloseAlert();
        }
    }

    /// <summary>
    /// Index 0 is the newest message. The cell must be on show, since the cast result is used
    /// without a null check.
    /// </summary>
    private static ChatMessageCellView Cell(ChatDialog dialog, int index) => (ChatMessageCellView)dialog.scroller.CellAt(index)!;

    /// <summary>
    /// Types onto whatever the field holds and does not wait for the server; callers wait for the
    /// message or read the alert.
    /// </summary>
    private static void Send(TestWorld world, string text)
    {
        world.Tap("Town/ChatDialog/InputText");
        world.Type(text);
        world.TapAndSettle("Town/ChatDialog/SendButton");
    }
}
