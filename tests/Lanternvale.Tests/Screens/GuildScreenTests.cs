/*
 * Drives the guild dialogs by taps and typing, then checks three things together: the alert or
 * dialog shown, the cached guild and gold in the game data, and the calls the fake service
 * recorded. Most tests begin with Player, which opens the town and puts the fake in place of the
 * guild service, and build their guilds with Founded. The fake's Answer, Silent, Listed, Joined
 * and Stored are shared state read when a request is made, so a test sets them before the tap that
 * sends it. A silent service is followed by stepping the clock through GuildCall.TimeoutSeconds,
 * which brings the alert about the missing answer.
 */
namespace Lanternvale.Tests;

/// <summary>The guild list, the founding of a guild, the guild page and its settings, tapped through the screens against a fake service.</summary>
public class GuildScreenTests
{
    private const string Create = "Town/CreateGuildDialog";
    private const string List = "Town/GuildListDialog";
    private const string Page = "Town/ChatDialog";
    private const string EventSettings = "Town/GuildEventSettingDialog";

    [Theory]
    [InlineData(GuildAnswer.Done, false, "The guild Lanterns has been founded!")]
    [InlineData(GuildAnswer.Refused, false, "The online service refused. The guild may have changed in the meantime.")]
    [InlineData(GuildAnswer.Done, true, "The online service did not answer. Check the connection and try again.")]
    public void AGuildIsPaidForOnlyOnceTheServiceHasFoundedIt(GuildAnswer answer, bool silent, string alert)
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Ann");
        // Founding costs 2000, so 10,000 must end at 8000 on success and stay whole on a refusal
        // or a timeout.
        data.gold = 10_000;
        (service.Answer, service.Silent) = (answer, silent);
        CreateGuildDialog.Show();
        world.Settle();

        Type(world, $"{Create}/InputField", "Lanterns");
        world.TapAndSettle($"{Create}/FlagButton3");
        world.TapAndSettle($"{Create}/CreateButton");
        Assert.Equal("Found Lanterns?", world.ConfirmMessage());
        world.Confirm();
        // The wait is needed for the silent row, where the alert comes from the time limit; the
        // answered rows pass through it with their alert already open.
        world.StepSeconds(GuildCall.TimeoutSeconds);

        // The third row has the answer Done but is silent, so it counts as not founded: the rows
        // give true, false, false.
        var founded = answer == GuildAnswer.Done && !silent;
        Assert.Equal(alert, world.CloseAlert());
        Assert.Equal((founded ? 8000 : 10_000, founded, !founded), (data.gold, data.IsJoinGuild(), world.OpenDialogs.Contains(Create)));
        if (founded)
        {
            // Flag 3 comes from the tap on FlagButton3, which shows that the choice in the dialog
            // reaches the founded guild.
            Assert.Equal(("Lanterns", 3, true), (data.GetGuild()!.name, data.GetGuild()!.flag, world.OpenDialogs.Contains(Page)));
        }
    }

    [Theory]
    [InlineData("L", "The guild name needs at least 2 characters.")]
    [InlineData("abcdefghijklmnopqrstu", "The guild name may have at most 20 characters.")]
    [InlineData("ab", "Found ab?")]
    [InlineData("abcdefghijklmnopqrst", "Found abcdefghijklmnopqrst?")]
    public void TheGuildNameIsCheckedBeforeTheConfirmation(string name, string message)
    {
        // The names have 1, 21, 2 and 20 characters, one on either side of each limit, so both
        // limits are shown to be inclusive.
        using var world = new AdventurerWorld();
        var (_, service) = Player(world, "Ann");
        CreateGuildDialog.Show();
        world.Settle();

        Type(world, $"{Create}/InputField", name);
        world.TapAndSettle($"{Create}/CreateButton");

        // A name that fails the check ends in an alert and one that passes in a confirmation, so
        // the message is read from whichever dialog opened.
        Assert.Equal(message, world.OpenDialogs.Contains("ConfirmDialog") ? world.ConfirmMessage() : world.CloseAlert());
        // No flag button was tapped, so this is the flag the dialog starts with.
        Assert.Equal(1, world.Dialog<CreateGuildDialog>().Flag);
        // The confirmation is left unanswered, so even a valid name must not have reached the
        // service.
        Assert.Empty(service.Calls);
    }

    [Fact]
    public void ShortOfGoldNothingIsAskedAndTheDialogKeepsTheName()
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Ann");
        // One gold short of the price of 2000.
        data.gold = 1999;
        CreateGuildDialog.Show();
        world.Settle();
        Type(world, $"{Create}/InputField", "Lanterns");
        world.TapAndSettle($"{Create}/CreateButton");
        world.Confirm();

        // The question about founding has been confirmed by now; this message belongs to the
        // confirmation that follows it and tells of the missing gold.
        Assert.Contains(LocalizeMaster.System.Get("GoldNotEnough"), world.ConfirmMessage());
        Assert.Equal((1999, "Lanterns"), (data.gold, world.Dialog<CreateGuildDialog>().inputField.Value));
        Assert.Empty(service.Calls);
    }

    [Fact]
    public void TheListLeavesOutTheCachedGuildAndShowsOthersTextAsTyped()
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Bea");
        var own = Founded("own", "Ours", "player");
        // Holding this guild in the cache is what makes the list leave it out, although the
        // service returns it along with the other one.
        data.SetGuild(own);
        var full = Founded("full", "<size=300>x</size>", "ann");
        // The listing carries the count, not the rows.
        full.memberSum = 39;
        // Of the two reward rows one has gold and one has none, which is why the cell counts one
        // clear and not two.
        full.guildEvent = new GuildEvent { kind = GuildEvent.Kind.Boss, title = "<color=#ff0000>Hunt</color>", guildEventRewards = [new() { rewardGold = 5 }, new()] };
        service.Listed = [own, full];
        GuildListDialog.Show();
        world.Settle();

        var row = world.Find($"{List}/GuildList").GetComponentInChildren<GuildCellView>()!;
        Assert.Equal(["full"], world.Dialog<GuildListDialog>().Guilds.Select(guild => guild.guildId));
        // The count of 39 is shown as 40 because the founder is not among the counted members, and
        // that fills the guild. The size and colour tags must come through as plain characters,
        // which is what IsPlayerText stands for here.
        Assert.Equal(("<size=300>x</size>", "<color=#ff0000>Hunt</color> [Cleared: 1]", "Members: 40/40", true),
            (row.nameText.Value, row.guildEventText.Value, row.memberText.Value, row.nameText.IsPlayerText && row.guildEventText.IsPlayerText));

        // Without a guild of his own, and a day after leaving the last one, the player has no
        // other reason to be turned away, so the alert can come from the full guild alone.
        data.SetGuild(null);
        data.leaveGuildTime = Time.UtcNow.AddDays(-1);
        world.Tap(row.button.GameObject);
        Assert.Equal("This guild is full.", world.CloseAlert());
        Assert.DoesNotContain(service.Calls, call => call.StartsWith("Join", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyListSaysSo()
    {
        using var world = new AdventurerWorld();
        var (_, service) = Player(world, "Bea");
        service.Listed = [];
        GuildListDialog.Show();
        world.Settle();
        Assert.Equal("There are no guilds to join.", world.Dialog<GuildListDialog>().loadingText.Value);
        // One read of the list is enough: an empty answer is final and must not be asked for
        // again.
        Assert.Equal(["ListGuilds"], service.Calls);
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void AfterLeavingAPlayerWaitsTwoHoursBeforeJoining(int minutes, bool joins)
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Bea");
        var guild = Founded("g", "Lanterns", "ann");
        service.Listed = [guild];
        // The leave time is set back from the network time by the row's minutes: 119 is one minute
        // short of the two hours, and 120 is just enough, so the limit is inclusive.
        data.leaveGuildTime = DataCenter.GetNetworkTime()!.Value.AddMinutes(-minutes);
        // What the service hands back after a join: the same guild, now with a row for the player.
        service.Joined = Founded("g", "Lanterns", "ann", new GuildMember("player", 0, "Bea"));
        GuildListDialog.Show();
        world.Settle();

        TapRow(world);
        // The confirmation comes first in both rows; a player who must still wait learns it after
        // confirming.
        Assert.Equal("Join Lanterns?\n\nNo messages", world.ConfirmMessage());
        world.Confirm();

        // Checked against the service's own record, so a join that was sent in spite of the wait
        // would be caught even if the alert appeared.
        Assert.Equal(joins, service.Calls.Contains("Join g"));
        if (!joins)
        {
            Assert.Equal("After leaving a guild you must wait 2 hours before joining another.", world.CloseAlert());
        }
    }

    [Theory]
    [InlineData(GuildAnswer.Done, false, null)]
    [InlineData(GuildAnswer.Refused, false, "This guild is full.")]
    [InlineData(GuildAnswer.Done, true, "The online service did not answer. Check the connection and try again.")]
    public void TheListClosesOnlyOnceTheServiceHasTakenTheMember(GuildAnswer answer, bool silent, string? alert)
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Bea");
        service.Listed = [Founded("g", "Lanterns", "ann")];
        service.Joined = Founded("g", "Lanterns", "ann", new GuildMember("player", 2, "Bea"));
        GuildListDialog.Show();
        world.Settle();
        TapRow(world);
        (service.Answer, service.Silent) = (answer, silent);
        // The answer and the silence were set after the list had been read, so they fall on the
        // join and not on the listing.
        world.Confirm();

        // Before the time limit the list must be closed after Done and open after Refused. The
        // silent row is let through here, since its outcome is checked after the wait.
        Assert.True(world.OpenDialogs.Contains(List) == (alert != null) || silent);
        world.StepSeconds(GuildCall.TimeoutSeconds);
        if (alert != null)
        {
            Assert.Equal(alert, world.CloseAlert());
            // A failed join leaves no trace: no guild is cached and the list stays open for
            // another try.
            Assert.Equal((false, true), (data.IsJoinGuild(), world.OpenDialogs.Contains(List)));
            return;
        }

        // A successful join replaces the list with the chat, already on the guild's tab.
        Assert.Equal(("g", false, true), (data.guildId, world.OpenDialogs.Contains(List), world.Dialog<ChatDialog>().guildChatButton.IsSelect));
        world.TapAndSettle($"{Page}/GuildMemberButton");
        // The founder has no row among the members; her name stands in a field of its own, with
        // the 4 attacks given by Founded in brackets just as Bea's 2 are.
        Assert.Equal(["Bea[2]"], MemberNames(world));
        Assert.Equal("Ann[4]", world.Dialog<ChatDialog>().guildCreatorNameText.Value);
        // The guild was founded by "ann" while the player is "player", so the leader's two buttons
        // must be hidden.
        Assert.False(world.IsShown($"{Page}/GuildSettingButton") || world.IsShown($"{Page}/GuildEventSettingButton"));
    }

    [Fact]
    public void TheLeaderStartsABossEventAndAMembersGoalShowsInHisRow()
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Ann");
        world.Monster("Rat", "");
        var map = world.Road("4+Den", caveFields: """ "bossFrontMonsters": [{ "master": "Assets/Model/Adventure/Monster/1/Rat.asset" }], """);
        // The one cave, Den, has a boss and is marked as beaten; it is the cave chosen from the
        // map dialog further down.
        map.Caves()[0].isWinBoss = true;
        var guild = Founded("g", "Lanterns", "player", new GuildMember("bea", 3, "Bea"));
        data.SetGuild(guild);
        OpenPage(world);
        Assert.Equal(["Bea[3]"], MemberNames(world));
        Assert.Equal("No event", world.Dialog<ChatDialog>().guildEventNameText.Value);

        world.TapAndSettle($"{Page}/GuildEventSettingButton");
        Type(world, $"{EventSettings}/NameInputText", "Den Hunt");
        world.TapAndSettle($"{EventSettings}/OkButton");
        // The name alone is not enough: without a cave the dialog stays open and keeps the typed
        // title, so the second OK needs the cave and nothing more.
        Assert.Equal("Choose a cave.", world.CloseAlert());
        world.TapAndSettle($"{EventSettings}/SelectAreaButton");
        world.TapAndSettle("Town/MapSelectDialog/Cell 0/Body");
        service.Stored = new GuildEvent();
        world.TapAndSettle($"{EventSettings}/OkButton");

        Assert.Equal("The event has started.", world.CloseAlert());
        Assert.Contains("CreateEvent g", service.Calls);
        // The kind was not touched in the dialog, so Boss is what it starts with. The event is
        // read from the test's own guild object, which the game changed in place.
        Assert.Equal(("Den Hunt", GuildEvent.Kind.Boss, "Den", false), (guild.guildEvent!.title, guild.guildEvent.kind, guild.guildEvent.caveMasterName, world.OpenDialogs.Contains(EventSettings)));

        // The member reached the goal; the next drawing of the page shows the service's rows.
        guild.guildEvent.guildEventRewards = [new() { userId = "bea", rewardGold = 1500 }];
        // Bea is put on the way as well as rewarded, to show that the reward wins.
        guild.guildEvent.challengingAdventures = ["bea"];
        world.Dialog<ChatDialog>().Render();
        world.Settle();
        // No arrow stands before the name although Bea is among those on the way, because her row
        // already has gold.
        Assert.Equal("Bea[3]", MemberNames(world).Single());
        Assert.Equal("1500 G", world.Find(Page).GetComponentInChildren<GuildMemberCellView>()!.rewardText.Value);
        Assert.Equal("(1/2)", world.Dialog<ChatDialog>().memberSumText.Value);
    }

    [Theory]
    [InlineData(GuildAnswer.Done, true, "The event has started.")]
    [InlineData(GuildAnswer.Refused, false, "The online service did not answer. Check the connection and try again.")]
    [InlineData(GuildAnswer.Done, false, "The online service did not answer. Check the connection and try again.")]
    public void TheEventDialogWaitsForTheClearCountAndTheCreation(GuildAnswer answer, bool started, string alert)
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Ann");
        world.NewStack("Ore", 1);
        // The player must hold some of the material; it then appears as the first cell of the
        // material choice below.
        data.AddMaterial(world.NewStack("Ore", 4));
        var guild = Founded("g", "Lanterns", "player");
        data.SetGuild(guild);
        GuildEventSettingDialog.Show(guild, null);
        world.Settle();
        world.TapAndSettle($"{EventSettings}/EventKindButton");
        // The second choice is the material event, as the kind checked at the end shows.
        world.TapAndSettle("Common/SelectMessageDialog/Cell 1/Button");
        world.TapAndSettle($"{EventSettings}/SelectMaterialButton");
        world.TapAndSettle("Common/SelectMessageDialog/Cell 0/Button");
        Type(world, $"{EventSettings}/NameInputText", "Ore Run");
        (service.Answer, service.Stored, service.Silent) = (answer, new GuildEvent(), !started && answer == GuildAnswer.Done);
        // Of the three rows, the last one alone is silent: it expects no start although the answer
        // is Done. The second row is refused, and this dialog reports a refusal with the same
        // words as a missing answer.
        world.TapAndSettle($"{EventSettings}/OkButton");
        world.StepSeconds(GuildCall.TimeoutSeconds);

        Assert.Equal(alert, world.CloseAlert());
        // Without an event the comparison with null is false, so both failed rows expect false for
        // the event and true for the open dialog.
        Assert.Equal((started, !started), (guild.CurrentEvent?.kind == GuildEvent.Kind.Material, world.OpenDialogs.Contains(EventSettings)));
        Assert.Equal(started ? 3 : 0, guild.CurrentEvent?.guileEventCount ?? 0);
    }

    [Theory]
    [InlineData(GuildAnswer.Done, "Saved.", "Lamps")]
    [InlineData(GuildAnswer.Refused, "The online service refused. The guild may have changed in the meantime.", "Lanterns")]
    public void SettingsChangeTheCachedGuildOnlyOnceTheServiceTookThem(GuildAnswer answer, string alert, string name)
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Ann");
        var guild = Founded("guild-1", "Lanterns", "player");
        data.SetGuild(guild);
        GuildSettingDialog.Show(guild);
        world.Settle();
        // One character over the limit; the alert must come from the dialog's own check, and the
        // next attempt at exactly 200 passes.
        Type(world, "Town/GuildSettingDialog/MessageInputText", new string('x', 201), replace: true);
        world.TapAndSettle("Town/GuildSettingDialog/OkButton");
        Assert.Equal("The notice may have at most 200 characters.", world.CloseAlert());

        // The fields are cleared before typing because text is added to what they hold: the
        // refused 201 characters would otherwise still stand before the new 200.
        Type(world, "Town/GuildSettingDialog/TitleInputText", "Lamps", replace: true);
        Type(world, "Town/GuildSettingDialog/MessageInputText", new string('x', 200), replace: true);
        service.Answer = answer;
        world.TapAndSettle("Town/GuildSettingDialog/OkButton");

        Assert.Equal(alert, world.CloseAlert());
        // The cached guild is the same object the dialog was given, so a refusal must leave both
        // its name and its notice as they were.
        Assert.Equal((name, answer == GuildAnswer.Done ? 200 : 0), (guild.name, guild.detail.Length));
    }

    [Fact]
    public void TheLeaderRemovesAMemberAndTheMembersNextReadDropsTheGuild()
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Ann");
        var guild = Founded("g", "Lanterns", "player", new GuildMember("bea", 0, "Bea"), new GuildMember("cy", 1, "Cy"));
        data.SetGuild(guild);
        OpenPage(world);

        world.TapAndSettle($"{Page}/GuildMemberList/Cell 0/RemoveButton");
        // Read after the tap, while the question is still open, so it is the name in the row whose
        // button was tapped.
        var removed = MemberNames(world)[0];
        Assert.Equal($"Remove {removed} from the guild?", world.ConfirmMessage());
        world.Confirm();
        Assert.Equal($"{removed} has been removed from the guild.", world.CloseAlert());
        Assert.Single(MemberNames(world));
        // The row must be gone from the cached guild as well as from the page.
        Assert.Single(guild.members);

        // The removed member's own game: his next read of the guild finds him gone.
        data.SetGuild(null);
        (data.userId, data.guildId) = ("bea", "g");
        // With a guild id but no cached guild, this starts a read, and the fake keeps its callback
        // in Waiting until the test answers it.
        data.GetGuild(_ => { });
        // The answer is the guild that has just lost its first row. The check below needs that row
        // to have been Bea's, since it is she who must be missing from the members.
        service.Waiting[^1](guild);
        Assert.False(data.IsJoinGuild());
    }

    [Theory]
    [InlineData("player", "Dissolve g", "The guild is dissolved.")]
    [InlineData("ann", "Leave g", null)]
    public void LeavingWaitsForTheServiceAndOnlyTheLeaderIsTold(string leader, string call, string? alert)
    {
        using var world = new AdventurerWorld();
        var (data, service) = Player(world, "Ann");
        // The player has a member row in both cases; createUserId decides whether the button
        // dissolves the guild or leaves it.
        data.SetGuild(Founded("g", "Lanterns", leader, new GuildMember("player", 0, "Ann")));
        OpenPage(world);
        service.Silent = true;
        world.TapAndSettle($"{Page}/RemoveGuildButton");
        world.Confirm();
        world.StepSeconds(GuildCall.TimeoutSeconds);
        Assert.Equal("The online service did not answer. Check the connection and try again.", world.CloseAlert());
        // Without an answer nothing changes: the guild is still held and the page is still on its
        // member tab, so the player can try again.
        Assert.Equal((true, true), (data.IsJoinGuild(), world.Dialog<ChatDialog>().guildMemberButton.IsSelect));

        service.Silent = false;
        world.TapAndSettle($"{Page}/RemoveGuildButton");
        world.Confirm();

        // The unanswered request was recorded too, so the two attempts make two calls.
        Assert.Equal(2, service.Calls.Count(made => made == call));
        Assert.Equal((false, true), (data.IsJoinGuild(), world.Dialog<ChatDialog>().globalChatButton.IsSelect));
        // Dissolving ends with an alert, while a member who leaves gets none, so the absence of a
        // dialog is read as null.
        Assert.Equal(alert, world.OpenDialogs.Contains("AlertDialog") ? world.CloseAlert() : null);
    }

    [Fact]
    public void AGuildThatNeverArrivesLeavesTheGlobalRoomWithAnAlert()
    {
        using var world = new AdventurerWorld();
        var (data, _) = Player(world, "Ann");
        data.guildId = "g";
        ChatDialog.Show(null);
        // Just the id is known, so the chat has to ask for the guild; nobody answers the fake's
        // callback, and one second past the limit the chat gives up.
        world.StepSeconds(GuildCall.TimeoutSeconds + 1);

        Assert.Equal("The online service did not answer. Check the connection and try again.", world.CloseAlert());
        Assert.True(world.Dialog<ChatDialog>().globalChatButton.IsSelect);
        Assert.False(world.IsShown($"{Page}/GuildChatButton") || world.IsShown($"{Page}/GuildMemberButton") || world.IsShown($"{Page}/MemberPanel"));
    }

    [Theory]
    [InlineData(23, "Today")]
    [InlineData(48, "3 days")]
    [InlineData(6 * 24, "This week")]
    [InlineData(29 * 24, "This month")]
    [InlineData(31 * 24, "-")]
    public void AMembersRowSaysHowRecentlyHeWasSeenAndOnlyTheLeaderMayRemove(int hoursAgo, string seen)
    {
        // The hours are 23, 48, 144, 696 and 744. Two full days already read "3 days", 29 days
        // still fall within the month, and 31 days are past the last step and show a dash.
        using var world = new AdventurerWorld();
        var (data, _) = Player(world, "Bea");
        var member = new GuildMember { memberId = "player", memberName = "Bea", lastAccessTime = BinaryDate.ToBinary(DataCenter.GetNetworkTime()!.Value.AddHours(-hoursAgo)) };
        data.SetGuild(new Guild { guildId = "g", name = "Lanterns", createUserId = "ann", createUserName = "Ann", memberSum = 1, members = [member], lastPostTime = BinaryDate.ToBinary(Time.UtcNow) });
        OpenPage(world);

        var row = world.Find(Page).GetComponentInChildren<GuildMemberCellView>()!;
        // The guild has no event, hence the dash for the reward. The viewer is not the founder, so
        // the remove button is inactive.
        Assert.Equal((seen, "-", "Bea", false), (row.lastAccessTimeText.Value, row.rewardText.Value, row.nameText.Value, row.removeButton.GameObject.ActiveSelf));
        // Tapping the place of the hidden button must not open the question either.
        world.Tap(row.removeButton.GameObject);
        world.Settle();
        Assert.DoesNotContain("ConfirmDialog", world.OpenDialogs);
    }

    [Theory]
    [InlineData(new[] { "bea" }, new string[0], 0, "★Bea")]
    [InlineData(new[] { "bea" }, new[] { "bea" }, 0, "↑★Bea")]
    [InlineData(new string[0], new[] { "bea" }, 100, "Bea")]
    public void TheMarksTellWhoTookTheChallengeAndWhoIsOnTheWay(string[] challenge, string[] challenging, int reward, string name)
    {
        var current = new GuildEvent { kind = GuildEvent.Kind.Boss, level = 2, challengeAdventures = [.. challenge], challengingAdventures = [.. challenging] };
        current.guildEventRewards = [new() { userId = "bea", rewardGold = reward }];
        // The star goes with the first list and the arrow with the second. In the last row the
        // reward of 100 takes the arrow away, and the attack count of 0 adds no brackets.
        Assert.Equal(name, GuildMemberCellView.MarkedName("Bea", 0, "bea", current));
    }

    [Fact]
    public void TheTownShowsTheGuildsNameAndFlagOnceItArrives()
    {
        using var world = new AdventurerWorld();
        var data = world.OpenTownScene();
        var service = new FakeGuildService();
        OnlineServices.Current.Guilds = service;
        world.AddBuilding(Building.Kind.Chat, 1);
        data.guildId = "g";
        // The town is loaded again so that it starts with the fake service, the chat building and
        // the guild id in place.
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();
        // The scene from before the reload may still be found among the objects, so the destroyed
        // one is passed over.
        var scene = GameObject.All().Select(node => node.GetComponent<TownScene>()).OfType<TownScene>().Single(town => !town.IsDestroyed);
        // The town has asked for the guild once, however many frames have been drawn since.
        Assert.Single(service.Waiting);

        // The answer is kept, and the next drawing of the town shows it.
        service.Waiting[0](Founded("g", "<b>Lanterns</b>", "player"));
        world.StepSeconds(3);
        Assert.Equal(("<b>Lanterns</b>", GuildFlags.Get(GuildFlags.Atlas(), 2)), (scene.guildNameText.Value, scene.chatImage.Sprite));
    }

    /// <summary>
    /// The fake replaces the service after the town has opened, so requests made while opening are
    /// not in its Calls.
    /// </summary>
    private static (GameData, FakeGuildService) Player(AdventurerWorld world, string chatName)
    {
        world.OpenTown();
        var service = new FakeGuildService();
        OnlineServices.Current.Guilds = service;
        DataCenter.data.chatName = chatName;
        return (DataCenter.data, service);
    }

    /// <param name="leader">The player unless told.</param>
    private static Guild Founded(string id, string name, string leader, params GuildMember[] members) => new()
    {
        guildId = id, name = name, createUserId = leader, createUserName = "Ann",
        guildCreateUserAttacks = 4, flag = 2, members = [.. members], memberSum = members.Length, lastPostTime = BinaryDate.ToBinary(Time.UtcNow),
    };

    /// <summary>The chat on its member tab.</summary>
    private static void OpenPage(TestWorld world)
    {
        ChatDialog.Show(null);
        world.Settle();
        world.TapAndSettle($"{Page}/GuildMemberButton");
    }

    /// <summary>
    /// Taps the first cell of the list, so the callers list a single guild.
    /// </summary>
    private static void TapRow(TestWorld world)
    {
        world.Tap(world.Find($"{List}/GuildList").GetComponentInChildren<GuildCellView>()!.button.GameObject);
        world.Settle();
    }

    /// <summary>
    /// Cells with a negative index stand for no row and are left out; the sort puts the names in
    /// the order of the rows, whatever order the components are found in.
    /// </summary>
    private static List<string> MemberNames(TestWorld world) =>
        [.. world.Find($"{Page}/GuildMemberList").GetComponentsInChildren<GuildMemberCellView>().Where(cell => cell.Index >= 0).OrderBy(cell => cell.Index).Select(cell => cell.nameText.Value)];

    /// <summary>
    /// The tap gives the field the focus that typing needs, and the blur ends the edit before the
    /// next button is tapped.
    /// </summary>
    private static void Type(TestWorld world, string path, string text, bool replace = false)
    {
        var field = world.Find(path).GetComponent<InputField>()!;
        if (replace)
        {
            field.Value = "";
        }

        world.Tap(path);
        world.Type(text);
        field.Blur();
    }
}
