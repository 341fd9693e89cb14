/*
 * Runs one adventure for a party of two whose second member has 1 HP, then follows the reason for
 * turning back from the last event of the adventure history into the text of the reward dialog.
 */
namespace Lanternvale.Tests;

/// <summary>A trip that turns back at once says why, in its log and in the reward, and what would let it go on.</summary>
public class TurnedBackTests
{
    [Fact]
    public void AWoundedMemberTurnsThePartyBackAndTheRewardSaysWhoAndWhatToDo()
    {
        using var world = new AdventurerWorld();
        world.LoadTown(castleLevel: 1);
        var party = world.Team(members: 2).Target(world.Road("10 10"), budget: 100);
        DataCenter.data.helpBit = ulong.MaxValue;
        party.GoAdventure(world.Clock.UtcNow);
        var (leader, wounded) = (party.Characters()[0], party.Characters()[1]);
        party.SetLeader(leader);
        // The wound comes after the departure, so it is the run that meets it and sets isReturn.
        wounded.hp = 1;
        Adventure.Create(party).Run();
        Assert.True(party.isReturn);

        // The leader fills the first place in the text and the wounded member the second.
        var expected = LocalizeMaster.Cave.Get("FearHalfHP").ReplaceArg(leader.GetName(), wounded.GetName());
        Assert.Contains("switch off", expected, StringComparison.Ordinal);
        Assert.Equal(expected, party.adventureHistory!.events[^1].GetMessage(_ => ""));

        party.SetStatusAndSave(Party.Status.CastleReturn);
        RewardDialog.Show(party, null, isShowHistory: false);
        world.Settle();
        Assert.Equal("Turned back in the face of danger\n" + expected, world.Texts("Town/RewardDialog/RewardDetailText").Single());
    }
}
