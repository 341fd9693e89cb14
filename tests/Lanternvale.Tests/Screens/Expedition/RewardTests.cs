/*
 * Settles returned parties, mostly by tapping through `RewardDialog` and once by calling the
 * party's own methods, and checks what reaches the town's gold, materials, experience and history.
 * `Returned` builds a party that is back but not yet paid, and `FourBackWithOre` adds a fallen
 * member and found ore so that both routes can be held to the same numbers. A result stays with
 * the party in `CastleReturn` until it is settled, which moves the party to `InTown`. Tests
 * therefore read the status and the gold together to show whether payment has happened. Guild
 * tests put a `FakeGuildService` in place before the dialog opens and read the goals it received.
 */
namespace Lanternvale.Tests;

/// <summary>Collecting a returned party's result through the reward dialog.</summary>
public class RewardTests
{
    [Fact]
    public void TheResultIsAppliedOnceAndSharesTheExperienceAmongTheLiving()
    {
        using var world = new AdventurerWorld();
        var (party, dead, living) = FourBackWithOre(world);
        var data = DataCenter.data;
        RewardDialog.Show(party, null, isShowHistory: true);
        world.Settle();
        Assert.Equal("Back from Meadows", world.Texts("Town/RewardDialog/TitleText").Single());

        // Two taps in a row: the second finds the party already home.
        world.Tap("Town/RewardDialog/EndButton");
        world.Step();
        // The handler is called directly and not awaited, so it overlaps the tap that is still
        // being handled; settling afterwards lets both finish.
        world.Dialog<RewardDialog>().TapEndButton().Forget();
        world.Settle();
        Assert.Equal("The party is back in town.", world.CloseAlert());
        // The town's 100 gold and the party's 50 make 150. A second payment would show here as 200
        // gold or four ores.
        Assert.Equal((150, 2), (data.gold, data.MaterialCount(world.NewStack("Ore", 0).Master)));
        // Ten experience among three living members gives 3 each; the remainder of 1 goes to
        // nobody, and the fallen member gets 0.
        Assert.Equal([3, 3, 3, 0], [.. living.Select(member => member.exp), dead.exp]);
        Assert.Equal(Party.Status.InTown, party.GetStatus());
        Assert.Single(data.Maps()[0].Histories);
        // The history keeps the full 10 experience, not the 9 that were handed out.
        Assert.Equal((50, 10), (data.Maps()[0].Histories[0].rewardGold, data.Maps()[0].Histories[0].rewardExp));
    }

    /// <summary>Four back from the meadows, one of them fallen, with two ores found, to a town of 100 gold.</summary>
    private static (Party Party, Character Dead, List<Character> Living) FourBackWithOre(AdventurerWorld world)
    {
        var party = Returned(world, members: 4);
        var (dead, living) = (party.Characters()[3], party.Characters().Take(3).ToList());
        // Zero hit points is what marks the fourth member as fallen and leaves them out of the
        // sharing.
        dead.hp = 0;
        DataCenter.data.gold = 100;
        // The ores are added one at a time, so the tests also show that equal materials are
        // gathered into a single count of 2.
        party.AddRewardModel(world.NewStack("Ore", 1).Master);
        party.AddRewardModel(world.NewStack("Ore", 1).Master);
        return (party, dead, living);
    }

    /// <summary>The rules settle a return without any screen, and give what the dialog gave above.</summary>
    [Fact]
    public void AReturnSettledByTheRulesPaysWhatTheDialogPays()
    {
        using var world = new AdventurerWorld();
        var (party, dead, living) = FourBackWithOre(world);
        var data = DataCenter.data;
        var sword = world.Piece("Sword");
        // The sword is handed to nobody, so it is still in the reward at settlement and has to be
        // sold.
        party.AddRewardModel(sword);

        // The sale price is asked for first and then passed to the settlement, so the amount
        // quoted is the amount paid.
        var sale = world.Await(party.UnclaimedSalePrice());
        var settled = world.Await(party.SettleReturn(sale))!;
        // A second settlement returns null and must pay nothing; the gold and ore totals below
        // would show it if it did.
        Assert.Null(world.Await(party.SettleReturn(sale)));
        Assert.Empty(world.OpenDialogs);
        // Found gold and sale gold are reported apart, 50 and the sword's price, though both go
        // into the town's gold. No guild is set up here, so there is no guild report.
        Assert.Equal((50, sword.GetSellPrice(), 3, 3, null), (settled.Gold, settled.SaleGold, settled.ExpEach, settled.Living, settled.GuildReport));
        Assert.Equal([("Ore", 2)], settled.Materials.Select(material => (material.GetName(), material.count)));
        Assert.Equal((150 + sale, 2), (data.gold, data.MaterialCount(world.NewStack("Ore", 0).Master)));
        Assert.Equal([3, 3, 3, 0], [.. living.Select(member => member.exp), dead.exp]);
        Assert.Equal(Party.Status.InTown, party.GetStatus());
        Assert.Single(data.Maps()[0].Histories);
        Assert.Equal((50, 10, 42), (data.Maps()[0].Histories[0].rewardGold, data.Maps()[0].Histories[0].rewardExp, data.Maps()[0].Histories[0].progressTime));
        // Settling detaches the log from the party; the map's history now holds the finished
        // journey.
        Assert.Null(party.adventureHistory);
    }

    [Fact]
    public void ClosingWithoutEndingKeepsTheResultAndARestartInTheMiddleNeverPaysTwice()
    {
        using var world = new AdventurerWorld();
        var party = Returned(world, members: 1);
        var data = DataCenter.data;
        var member = party.Characters()[0];
        data.gold = 100;
        RewardDialog.Show(party, null, isShowHistory: true);
        world.Settle();
        world.TapAndSettle("Town/RewardDialog/CloseButton");
        // Closing is not collecting: the party still waits with its result, and the gold is still
        // 100.
        Assert.Equal((Party.Status.CastleReturn, 100), (party.GetStatus(), data.gold));

        // Paid and home in one frame: a save of that frame holds both, or neither.
        RewardDialog.Show(party, null, isShowHistory: true);
        world.Settle();
        world.Tap("Town/RewardDialog/EndButton");
        world.Step(2);
        // The save comes two steps after the tap, without letting the world settle, to catch the
        // state as close to the payment as possible.
        data.SaveNow();
        world.RestartGame();
        // The restart loads new objects, so the data and the party are fetched again, and the
        // member is looked up by id instead of by the old reference.
        data = DataCenter.data;
        var reloaded = data.Parties[0];
        Assert.Equal((Party.Status.InTown, 150), (reloaded.GetStatus(), data.gold));
        // The only member receives all 10 experience; 20 would mean a second payment.
        Assert.Equal(10, data.Characters.Single(character => character.GetId() == member.GetId()).exp);
    }

    [Fact]
    public void LeftoverPiecesAreOfferedForTheirSellingPriceAndTheBannerNamesTheBoss()
    {
        using var world = new AdventurerWorld();
        var party = Returned(world, members: 1);
        party.adventureHistory!.Add(new AdventureEvent(party, null, AdventureEvent.Kind.FoundCave));
        // The boss event follows a found cave in the log, and the banner must speak of the boss.
        party.adventureHistory.Add(new AdventureEvent(party, null, AdventureEvent.Kind.Boss));
        var (sword, axe) = (world.Piece("Sword"), world.Piece("Axe"));
        // The dialog quotes one price for everything left over, so the expected figure is the sum
        // of both pieces.
        var sale = sword.GetSellPrice() + axe.GetSellPrice();
        party.AddRewardModel(sword);
        party.AddRewardModel(axe);
        DataCenter.data.gold = 0;
        RewardDialog.Show(party, null, isShowHistory: false);
        world.Settle();
        Assert.Equal("The lord of the place was beaten!", world.Texts("Town/RewardDialog/RewardDetailText").Single());
        Assert.False(world.IsShown("Town/RewardDialog/HistoryButton"));
        world.TapAndSettle("Town/RewardDialog/EndButton");
        Assert.Equal($"Sell the pieces left over for {sale} gold?", world.ConfirmMessage());
        world.Confirm(ok: false);
        // Declining the sale calls off the whole collection, not only the sale, so the party can
        // be ended again below.
        Assert.Equal(Party.Status.CastleReturn, party.GetStatus());
        world.TapAndSettle("Town/RewardDialog/EndButton");
        world.Confirm();
        world.CloseAlert();
        // Starting from 0 gold, the total is exactly the sale plus the party's own 50.
        Assert.Equal((Party.Status.InTown, sale + 50), (party.GetStatus(), DataCenter.data.gold));
    }

    /// <summary>With the gold at its cap the sale of the leftovers would pay nothing: the question says so, and a no keeps them.</summary>
    [Fact]
    public void AtTheGoldCapTheLeftoverSaleSaysItPaysNothing()
    {
        using var world = new AdventurerWorld();
        var party = Returned(world, members: 1);
        var sword = world.Piece("Sword");
        party.AddRewardModel(sword);
        // With no room below the cap, the sale would take the sword and add nothing, which is why
        // the question carries a second line.
        DataCenter.data.gold = GameSettings.MaxGold;
        RewardDialog.Show(party, null, isShowHistory: false);
        world.Settle();
        world.TapAndSettle("Town/RewardDialog/EndButton");
        Assert.Equal($"Sell the pieces left over for {sword.GetSellPrice()} gold?\nYour gold is at its limit: the sale will bring nothing.", world.ConfirmMessage());

        world.Confirm(ok: false);
        // After a no, the same sword must still be in the reward and the party still waiting, so
        // nothing is lost by declining.
        Assert.Equal([sword], world.Await(party.CreateRewardEquips()));
        Assert.Equal(Party.Status.CastleReturn, party.GetStatus());
    }

    [Fact]
    public void APieceHandedToAnAdventurerLeavesTheRewardAndASoldOneIsPaid()
    {
        using var world = new AdventurerWorld();
        var party = Returned(world, members: 1);
        var ann = party.Characters()[0];
        party.AddRewardModel(world.Piece("Sword"));
        party.AddRewardModel(world.Piece("Axe"));
        DataCenter.data.gold = 0;
        RewardDialog.Show(party, null, isShowHistory: true);
        world.Settle();

        // Pieces are read from the rows as displayed, so the test does not depend on how the
        // dialog sorts the sword and the axe.
        Equip At(int row) => world.Find($"Town/RewardDialog/Cell {row}").GetComponent<EquipCellView>()!.Equip!;
        var (handed, sold) = (At(0), At(1));
        world.TapAndSettle("Town/RewardDialog/Cell 0/Body");
        world.TapAndSettle("EquipDialog/HandOverButton");
        world.TapAndSettle("CharacterSelectDialog/Cell 0/Body");
        // How many questions the handover asks is left open; each is accepted until none remains.
        while (world.OpenDialogs.Contains("ConfirmDialog"))
        {
            world.Confirm();
        }

        Assert.Equal($"Ann now has {handed.GetName()}.", world.CloseAlert());
        // The piece may be worn at once or carried, and either counts as handed over.
        Assert.True(ann.weapon == handed || ann.items.Contains(handed));
        Assert.Equal([sold], world.Await(party.CreateRewardEquips()));

        // The handed piece has left the list, so the remaining one has moved up into row 0.
        world.TapAndSettle("Town/RewardDialog/Cell 0/Body");
        world.TapAndSettle("EquipDialog/SellButton");
        while (world.OpenDialogs.Contains("ConfirmDialog"))
        {
            world.Confirm();
        }

        Assert.Equal($"{sold.GetName()} was sold.", world.CloseAlert());
        Assert.Empty(world.Await(party.CreateRewardEquips()));
        // The gold is the selling price alone: the party's 50 is not paid, because the dialog's
        // end button was not tapped.
        Assert.Equal(sold.GetSellPrice(), DataCenter.data.gold);
    }

    /// <summary>
    /// The event asks for 3 ore, counted over the parties together: 2 brought and 1 held elsewhere
    /// reach it, 3 brought alone reach it, and 1 with 1 falls short at 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 0, true)]
    [InlineData(1, 1, false)]
    public void AMaterialEventsGoalBroughtHomeIsReportedAndThePlayerThanked(int ore, int heldByAnother, bool reached)
    {
        using var world = new AdventurerWorld();
        var party = Returned(world, members: 1);
        var data = DataCenter.data;
        var service = new FakeGuildService();
        OnlineServices.Current.Guilds = service;
        // Each call makes a new event, so the guild's copy and the one given to the service share
        // no state.
        GuildEvent Drive() => new() { kind = GuildEvent.Kind.Material, title = "Ore Drive", caveMasterName = "1/Ore", guileEventCount = 3, lastCrerateEvent = 5 };
        data.SetGuild(new Guild { guildId = "g", createUserId = "leader", members = [new() { memberId = "player" }], guildEvent = Drive() });
        service.Reported = Drive();
        service.Reported.guildEventRewards = [new() { userId = "player", rewardGold = 3, kind = 2 }];
        // This second party has not just returned, but its count for the same material must be
        // included in the goal.
        var other = new Party { guildEventReward = heldByAnother, guildEventRewardMasterName = "1/Ore" };
        data.AddParty(other);
        var oreMaster = world.NewStack("Ore", 0).Master;
        for (var count = 0; count < ore; count++)
        {
            party.AddRewardModel(oreMaster);
        }

        RewardDialog.Show(party, null, isShowHistory: true);
        world.Settle();
        world.TapAndSettle("Town/RewardDialog/EndButton");

        // A goal is sent only when the count is reached, and it carries the event's number 5 along
        // with the material and the amount.
        Assert.Equal(reached ? [new GuildGoal(GuildEvent.Kind.Material, "1/Ore", 3, 5)] : [], service.Goals);
        // Reporting uses up the counts of both parties; when the goal is missed, each keeps its
        // own for a later return.
        Assert.Equal(reached ? (0, 0) : (ore, heldByAnother), (party.guildEventReward, other.guildEventReward));
        // The ore goes to the town in either case. Only a reached goal ends the event for this
        // guild.
        Assert.Equal((ore, !reached), (data.MaterialCount(oreMaster), data.GetGuild()!.IsGuildEvent(oreMaster, GuildEvent.Kind.Material)));
        // The thanks come before the usual return message, so they have to be closed first.
        if (reached)
        {
            Assert.Equal("You did your part for the guild event \"Ore Drive\".", world.CloseAlert());
        }

        Assert.Equal("The party is back in town.", world.CloseAlert());
    }

    [Fact]
    public void ABossEventIsReportedWithThePartiesGoldAndTheCavesLevelAndARefusalThanksNobody()
    {
        using var world = new AdventurerWorld();
        var party = Returned(world, members: 1);
        var map = world.Road("4+Den");
        party.Target(map);
        // The refusal is set before the dialog opens, since collecting the reward is what sends
        // the report.
        var service = new FakeGuildService { Answer = GuildAnswer.Refused };
        OnlineServices.Current.Guilds = service;
        DataCenter.data.SetGuild(new Guild { guildId = "g", createUserId = "player", guildEvent = new() { kind = GuildEvent.Kind.Boss, title = "Hunt", caveMasterName = "Den" } });
        party.AddGuildReward(30);
        party.ClearGuildEvent();

        RewardDialog.Show(party, null, isShowHistory: true);
        world.Settle();
        world.TapAndSettle("Town/RewardDialog/EndButton");

        // The goal is sent once even though the service refuses it, and the party's guild reward
        // is emptied all the same.
        Assert.Equal([new GuildGoal(GuildEvent.Kind.Boss, "Den", 130, 0)], service.Goals);
        Assert.Equal(0, party.guildEventReward);
        // The return message is the first alert met and no other is left behind it, so no thanks
        // were shown on either side of it.
        Assert.Equal("The party is back in town.", world.CloseAlert());
        Assert.DoesNotContain("AlertDialog", world.OpenDialogs);
    }

    /// <summary>A party back from the first map with 50 gold, 10 experience and a short log.</summary>
    private static Party Returned(AdventurerWorld world, int members)
    {
        // The journey is started but not played out: its result and status are written directly,
        // which gives every test the same 50 gold, 10 experience and progress of 42. The town's
        // gold is left to the caller.
        var party = world.Team(members);
        DataCenter.data.helpBit = ulong.MaxValue;
        party.adventureTotalTime = 60;
        party.GoAdventure(world.Clock.UtcNow);
        (party.rewardGold, party.rewardExp, party.progressTime) = (50, 10, 42);
        party.SetStatusAndSave(Party.Status.CastleReturn);
        // The members carry a status of their own, so each is brought home along with the party.
        foreach (var member in party.Characters())
        {
            member.SetStatusAndSave(Character.Status.InTown);
        }

        return party;
    }
}
