namespace Lanternvale.Tests.Screens;

/// <summary>Two games on one loopback server, taking turns as two players would, each driving its own screens.</summary>
public sealed class GuildOnlineTests
{
    private const string Chat = "Town/ChatDialog";
    private const string Create = "Town/CreateGuildDialog";
    private const string EventSettings = "Town/GuildEventSettingDialog";

    [Fact]
    public void Two_players_found_join_talk_run_a_boss_and_part_through_the_screens()
    {
        var serverFolder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;
        using var server = LoopbackServer.Start(serverFolder, targets: new(new Dictionary<string, int> { ["Den"] = 1 }, new HashSet<string>()));
        using var a = new AdventurerWorld();
        var dataA = Enter(a, server);

        // A name the server does not take as a leader's: refused, and the gold stays.
        (dataA.chatName, dataA.gold) = ("A", 10_000);
        Found(a, "Lanterns");
        Assert.Equal("The online service did not accept what was sent. Check what you typed.", a.CloseAlert());
        Assert.Equal((10_000, false, true), (dataA.gold, dataA.IsJoinGuild(), a.OpenDialogs.Contains(Create)));
        a.Dialog<CreateGuildDialog>().Close();
        a.Settle();

        // A names itself in the chat, then founds the guild and pays once the server has it.
        dataA.chatName = null;
        ChatDialog.Show(null);
        a.Settle();
        a.Tap("Common/InputDialog/InputField");
        a.Type("Ann");
        a.TapAndSettle("Common/InputDialog/OkButton");
        Assert.Equal("Ann", dataA.chatName);
        a.Dialog<ChatDialog>().Close();
        a.Settle();
        Found(a, "Lanterns");
        Assert.Equal("The guild Lanterns has been founded!", a.CloseAlert());
        Assert.Equal(10_000 - GameSettings.CreateGuildPrice, dataA.gold);
        Assert.True(a.Dialog<ChatDialog>().guildChatButton.IsSelect);
        var guildId = dataA.guildId!;
        var userA = dataA.userId!;
        Switch(a, dataA);

        // B lists it, joins, and lands on the guild tab; its own guild is then left out of the list.
        using var b = new AdventurerWorld();
        var dataB = Enter(b, server);
        dataB.chatName = "Bea";
        GuildListDialog.Show();
        b.StepUntilAnswered(() => b.Dialog<GuildListDialog>().Guilds.Count > 0);
        b.Settle();
        Assert.Equal([guildId], b.Dialog<GuildListDialog>().Guilds.Select(guild => guild.guildId));
        b.Tap(b.Find("Town/GuildListDialog/GuildList").GetComponentInChildren<GuildCellView>()!.button.GameObject);
        b.Settle();
        Assert.StartsWith("Join Lanterns?", b.ConfirmMessage());
        b.Confirm();
        var chatB = Settled(b);
        Assert.True(chatB.guildChatButton.IsSelect);
        Assert.Equal(guildId, dataB.guildId);
        Send(b, "hi from Bea");
        b.StepUntilAnswered(() => chatB.contents.Count == 1);
        Assert.IsType<ChatMessageRightCellView>(chatB.scroller.CellAt(0));
        chatB.Close();
        b.Settle();
        GuildListDialog.Show();
        b.StepUntilAnswered(() => b.Dialog<GuildListDialog>().loadingText.Value == "There are no guilds to join.");
        Assert.DoesNotContain(guildId, b.Dialog<GuildListDialog>().Guilds.Select(guild => guild.guildId));
        var userB = dataB.userId!;
        Switch(b, dataB);

        // A reads B on the left, answers on the right, and starts a boss event.
        dataA = Enter(a, server);
        ChatDialog.Show(null);
        var chatA = Settled(a);
        a.StepUntilAnswered(() => chatA.contents.Count == 1);
        Assert.Equal(("hi from Bea", false), (chatA.contents[0].message, chatA.scroller.CellAt(0) is ChatMessageRightCellView));
        Send(a, "welcome");
        a.StepUntilAnswered(() => chatA.contents.Count == 2);
        Assert.IsType<ChatMessageRightCellView>(chatA.scroller.CellAt(0));
        Assert.Equal(userA, chatA.contents[0].userId);

        a.Monster("Rat", "");
        var map = a.Road("4+Den", caveFields: """ "bossFrontMonsters": [{ "master": "Assets/Model/Adventure/Monster/1/Rat.asset" }], """);
        map.Caves()[0].isWinBoss = true;
        a.TapAndSettle($"{Chat}/GuildMemberButton");
        a.TapAndSettle($"{Chat}/GuildEventSettingButton");
        Type(a, $"{EventSettings}/NameInputText", "Den Hunt");
        a.TapAndSettle($"{EventSettings}/SelectAreaButton");
        a.TapAndSettle("Town/MapSelectDialog/Cell 0/Body");
        a.TapAndSettle($"{EventSettings}/OkButton");
        a.StepUntilAnswered(() => a.OpenDialogs.Contains("AlertDialog"));
        Assert.Equal("The event has started.", a.CloseAlert());
        Assert.Equal(GuildEvent.Kind.Boss, chatA.guild!.CurrentEvent!.kind);
        Switch(a, dataA);

        // B beats the boss; the server's reward shows in B's own row.
        dataB = Enter(b, server);
        ChatDialog.Show(null);
        chatB = Settled(b);
        Assert.Equal(GuildAnswer.Done, b.Await(GuildEvent.SetReward(chatB.guild!, null, 1000)));
        b.TapAndSettle($"{Chat}/GuildMemberButton");
        var rowB = Row(b, "Bea");
        Assert.Equal(chatB.guild!.CurrentEvent!.GetRewardGoldStr(userB), rowB.rewardText.Value);
        Assert.NotEqual("-", rowB.rewardText.Value);
        Switch(b, dataB);

        // A removes B; B's next read of the guild finds it gone.
        dataA = Enter(a, server);
        ChatDialog.Show(null);
        Settled(a);
        a.TapAndSettle($"{Chat}/GuildMemberButton");
        a.Tap(Row(a, "Bea").removeButton.GameObject);
        a.Settle();
        Assert.Equal("Remove Bea from the guild?", a.ConfirmMessage());
        a.Confirm();
        a.StepUntilAnswered(() => a.OpenDialogs.Contains("AlertDialog"));
        Assert.Equal("Bea has been removed from the guild.", a.CloseAlert());
        Switch(a, dataA);

        // B's reads no longer find it; the look-up gives it up on the fourth miss of the run, as for a guild that is gone.
        dataB = Enter(b, server);
        Guild? read = new();
        for (var look = 1; look <= 4; look++)
        {
            Assert.Equal(guildId, dataB.guildId);
            dataB.GetGuild(found => read = found);
            for (var frame = 0; frame < 300 && read != null; frame++)
            {
                b.Step();
                Thread.Sleep(1);
            }

            Assert.Equal(look == 4, read == null);
        }

        Assert.False(dataB.IsJoinGuild());
        Directory.Delete(serverFolder, recursive: true);
    }

    [Fact]
    public void The_leaders_page_reads_the_guild_when_it_opens_and_a_member_removed_meanwhile_is_told_and_may_found_at_once()
    {
        var serverFolder = Directory.CreateTempSubdirectory("lanternvale-server-").FullName;
        using var server = LoopbackServer.Start(serverFolder);
        using var a = new AdventurerWorld();
        var dataA = Enter(a, server);
        (dataA.chatName, dataA.gold) = ("Ann", 10_000);
        Found(a, "Lanterns");
        a.CloseAlert();
        a.TapAndSettle($"{Chat}/GuildMemberButton");
        Assert.Equal("(0/1)", a.Dialog<ChatDialog>().memberSumText.Value);
        a.Dialog<ChatDialog>().Close();
        a.Settle();

        // Another player joins while the leader's game runs on.
        var (bea, beaId) = server.OtherPlayer();
        var guildId = dataA.guildId!;
        LoopbackServer.Answer(() => bea.PostAsync($"guilds/{guildId}/Join", System.Net.Http.Json.JsonContent.Create(new { memberName = "Bea", attacks = 0 })))
            .EnsureSuccessStatusCode();
        ChatDialog.Show(null);
        Settled(a);
        a.TapAndSettle($"{Chat}/GuildMemberButton");
        a.StepUntilAnswered(() => a.Dialog<ChatDialog>().memberSumText.Value == "(0/2)");
        Assert.NotNull(Row(a, "Bea"));
        Assert.Equal(2, dataA.GetGuild()!.MemberSum());
        a.Dialog<ChatDialog>().Close();
        a.Settle();

        // The guild passed to Bea while the page was closed: A is no longer in it, is told so, and may found one at once.
        server.Server.Store.Set($"Guild_777/{guildId}/createUserId", System.Text.Json.Nodes.JsonValue.Create(beaId));
        ChatDialog.Show(null);
        a.StepUntilAnswered(() => a.OpenDialogs.Contains("AlertDialog"));
        Assert.Equal("You are no longer a member of this guild. You can join or found another.", a.CloseAlert());
        Assert.False(dataA.IsJoinGuild());
        a.Dialog<ChatDialog>().Close();
        a.Settle();
        Found(a, "Lamps");
        Assert.Equal("The guild Lamps has been founded!", a.CloseAlert());
        Directory.Delete(serverFolder, recursive: true);
    }

    /// <summary>Starts the game on the world's folder, signs in, and leaves it on a quiet town with the help talks seen.</summary>
    private static GameData Enter(TestWorld world, LoopbackServer server)
    {
        world.Configuration.ProductionMode = false;
        var data = world.RestartGame();
        server.Connect(world.DataDirectory);
        world.SignIn();
        world.GiveNetworkTime();
        data.helpBit = ulong.MaxValue;
        while (world.OpenDialogs.Contains("AlertDialog"))
        {
            world.CloseAlert();
        }

        return data;
    }

    // One game runs at a time: this one saves and quits, and the other starts again on its own folder.
    private static void Switch(TestWorld world, GameData data)
    {
        data.FinishSaving();
        world.Runtime.Dispose();
    }

    private static void Found(TestWorld world, string name)
    {
        CreateGuildDialog.Show();
        world.Settle();
        Type(world, $"{Create}/InputField", name);
        world.TapAndSettle($"{Create}/CreateButton");
        world.Confirm();
        world.StepUntilAnswered(() => world.OpenDialogs.Contains("AlertDialog"));
    }

    private static ChatDialog Settled(TestWorld world)
    {
        world.StepUntilAnswered(() => world.OpenDialogs.Contains(Chat) && world.Dialog<ChatDialog>().guild != null);
        world.Settle();
        return world.Dialog<ChatDialog>();
    }

    private static GuildMemberCellView Row(TestWorld world, string name) =>
        world.Find($"{Chat}/GuildMemberList").GetComponentsInChildren<GuildMemberCellView>().Single(cell => cell.Index >= 0 && cell.nameText.Value.EndsWith(name, StringComparison.Ordinal));

    private static void Send(TestWorld world, string text)
    {
        world.Settle();
        world.Tap($"{Chat}/InputText");
        world.Type(text);
        Assert.Equal(text, world.Dialog<ChatDialog>().inputText.Value);
        world.TapAndSettle($"{Chat}/SendButton");
    }

    private static void Type(TestWorld world, string path, string text)
    {
        world.Tap(path);
        world.Type(text);
        world.Find(path).GetComponent<InputField>()!.Blur();
    }
}
