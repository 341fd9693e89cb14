namespace Lanternvale.Tests;

/// <summary>The first tap after a talk closes reaches what it was aimed at, whenever it comes.</summary>
public class FirstTapAfterTalkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(17)]
    [InlineData(30)]
    [InlineData(24)]
    [InlineData(27)]
    public void TheFirstTapOnAReturnedPartyAfterItsTalkOpensTheReward(int framesAfter)
    {
        using var world = new AdventurerWorld();
        world.Define(MasterAddress.Talk(HelpBit.Reward.TalkReference()), $$"""
            { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Rewards")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Choose a returned party.")}} }] }
            """);
        var party = world.Team(members: 1);
        DataCenter.data.helpBit = ulong.MaxValue & ~(ulong)HelpBit.Reward;
        party.adventureTotalTime = 30;
        party.GoAdventure(world.Clock.UtcNow.AddDays(-2));
        party.SetStatusAndSave(Party.Status.CastleReturn);
        PartyListDialog.Show();
        world.Settle();
        Assert.True(TalkDialog.IsShow());

        world.Tap("TapButton");
        world.Step(framesAfter);

        // A press of a few frames, as a hand makes it, wherever the list's redraw of each second falls.
        world.Hold("PartyListDialog/Cell 0/Body", 0.2);
        world.Settle();
        Assert.Contains("Town/RewardDialog", world.OpenDialogs);
    }

    /// <summary>From the town: the talk about a party back home lights the party list, whose own talk leads to the row.</summary>
    [Fact]
    public void FromTheTownTheSpotlitListAndItsTalkLeadToTheReward()
    {
        using var world = new AdventurerWorld();
        foreach (var bit in new[] { HelpBit.AdventureEnd, HelpBit.Reward })
        {
            world.Define(MasterAddress.Talk(bit.TalkReference()), $$"""
                { "$type": "TalksMaster", "LCName": {{TestWorld.Localized("Back")}}, "flows": [{ "LCTalk": {{TestWorld.Localized("Look.")}} }] }
                """);
        }

        var data = world.OpenTownScene();
        var party = data.Parties[0];
        party.AddFrontCharacter(world.Hire());
        party.SetMap(data.Maps()[0]);
        party.adventureTotalTime = 30;
        party.GoAdventure(world.Clock.UtcNow.AddDays(-2));
        party.SetStatusAndSave(Party.Status.CastleReturn);
        data.helpBit = ulong.MaxValue & ~(ulong)(HelpBit.AdventureEnd | HelpBit.Reward);
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();
        world.TapAndSettle("TapButton");
        Assert.True(world.Exists("PartialFade"));
        world.TapAndSettle("AdventureHistoryButton");
        Assert.True(TalkDialog.IsShow());
        world.Tap("TapButton");
        world.Step(5);
        world.TapAndSettle("PartyListDialog/Cell 0/Body");
        Assert.Contains("Town/RewardDialog", world.OpenDialogs);
    }
}
