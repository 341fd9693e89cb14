/*
 * Plays recorded battles in `BattleDialog` on a stepped clock and compares the messages with one
 * expected script. `Record` builds the battle and `Lines` holds the text it must produce, so the
 * two have to change together. Tests step the world until the replay reaches an action index or
 * ends, then read `BattleActionIndex`, `IsEnded` and the message list. Speed is a stored setting
 * where a smaller number means shorter pauses, with 10 as the factor 1.
 */
namespace Lanternvale.Tests;

/// <summary>The battle replay shown on the record alone: its actions, their order and timing, and what stops it.</summary>
public class ReplayTests
{
    /// <summary>
    /// One message for each of the ten actions in `Record`, in the same order, and an eleventh that
    /// comes from the record's `Win` result. Markup is stripped from the shown messages before they
    /// are compared with these.
    /// </summary>
    private static readonly string[] Lines =
    [
        "The battle begins!",
        "Slime appears!",
        "Ann attacks!",
        "Slime takes 5 damage!",
        "Slime dodges!",
        "Ann takes no damage.",
        "Ann recovers 3 HP.",
        "Ann is now under Poison.",
        "Ann is free of Poison.",
        "Slime falls!",
        "Victory!",
    ];

    /// <summary>Every action in its order at each speed; a faster speed only takes less time.</summary>
    [Theory]
    [InlineData(13)]
    [InlineData(10)]
    [InlineData(7)]
    [InlineData(5)]
    [InlineData(3)]
    public void EveryActionIsShownInOrderAtEachSpeed(int speed)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        GameSettings.SetBattleReplaySpeed(speed);
        var closed = 0;
        var record = Record(world);
        BattleDialog.Show(record, () => closed++);
        world.Step(2);
        var replay = world.Dialog<BattleDialog>();
        // Timing starts only after the dialog has been stepped open, so the measured span covers
        // the pauses rather than the opening.
        var started = world.Clock.GetTimestamp();
        world.StepUntil(() => replay.IsEnded, maxSeconds: 120);
        var seconds = (world.Clock.GetTimestamp() - started) / (double)world.Clock.TimestampFrequency;
        Assert.Equal(record.battleActions.Count, replay.BattleActionIndex);
        Assert.Equal(Lines, replay.battleMessageList.Messages.Select(RichText.Strip));
        // The replay works on its own creatures: the hit for 5 takes its slime from 20 to 15,
        // while the slime in the record stays at 20 and can be replayed again.
        var slime = replay.Creatures.Single(creature => creature.primaryKey == 2);
        Assert.Equal(15, slime.hp);
        Assert.Equal(20, record.monsters[0].hp);
        // The pauses after the ten actions add up to 2.925 s at the factor 1.
        Assert.InRange(seconds, 2.9 * speed * 0.1, (2.9 * speed * 0.1) + 0.5);
        // The label counts from the slowest speed: 13 shows as Speed 1, 7 as Speed 3 and 3 as
        // Speed 5.
        Assert.Equal($"Speed {Array.IndexOf([13, 10, 7, 5, 3], speed) + 1}", world.Texts("BattleDialog/BattleSpeedButton").Single());
        world.TapAndSettle("BattleDialog/CloseButton");
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheSpeedButtonStepsFasterAndStartsOverAfterTheFastest()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // 8 is not one of the five offered speeds, so the first tap has no place to step from and
        // must land on 13, the slowest. The sixth tap then shows the wrap from 3 back to 13.
        Application.Preferences.SetInt(nameof(PlayerPrefsKeys.BattleReplaySpeed), 8);
        BattleDialog.Show(new BattleHistory(), null);
        world.Settle();
        var seen = new List<int>();
        foreach (var _ in Enumerable.Range(0, 6))
        {
            world.Tap("BattleDialog/BattleSpeedButton");
            world.StepSeconds(0.2);
            seen.Add(GameSettings.GetBattleReplaySpeed());
        }

        Assert.Equal([13, 10, 7, 5, 3, 13], seen);
    }

    [Fact]
    public void PauseResumeAndCloseLeaveNothingRunning()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        GameSettings.SetBattleReplaySpeed(10);
        var record = Record(world);
        BattleDialog.Show(record, null);
        world.Step(2);
        var replay = world.Dialog<BattleDialog>();
        world.StepUntil(() => replay.BattleActionIndex >= 3);
        world.Tap("BattleDialog/BattleStopButton");
        world.Step();
        var paused = replay.BattleActionIndex;
        world.StepSeconds(5);
        // An action already under way when the pause is tapped may still complete, so one more is
        // allowed here. The count is then taken again, and the next five seconds must add nothing.
        Assert.InRange(replay.BattleActionIndex, paused, paused + 1);
        paused = replay.BattleActionIndex;
        world.StepSeconds(5);
        Assert.Equal(paused, replay.BattleActionIndex);
        world.Tap("BattleDialog/BattleStopButton");
        // The wait is long enough for at least one more action and too short for the rest of the
        // battle, so the replay must have moved on without ending.
        world.StepSeconds(1.1);
        Assert.True(replay.BattleActionIndex > paused && !replay.IsEnded);
        // Each action adds one message, so after n actions the list must equal the first n
        // expected lines, with none lost or repeated by the pause.
        Assert.Equal(Lines.Take(replay.BattleActionIndex), replay.battleMessageList.Messages.Select(RichText.Strip));

        world.Tap("BattleDialog/CloseButton");
        var shown = replay.battleMessageList.Messages.Count;
        // At factor 1 the whole battle takes about 3 seconds, so ten would be enough to finish it
        // if closing had left it running. The message count must stay put and the end must not be
        // reached.
        world.StepSeconds(10);
        Assert.False(world.Exists("BattleDialog"));
        Assert.Equal(shown, replay.battleMessageList.Messages.Count);
        Assert.False(replay.IsEnded);
    }

    [Fact]
    public void AnActionWithoutItsCombatantIsSkippedAndAnEmptyRecordEndsAtOnce()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var record = Record(world);
        // The combatants have the keys 1 and 2, so key 9 matches nobody. The action is placed in
        // the middle to show that those after it still play: the messages equal the usual script,
        // and the skip appears only in the log.
        record.battleActions.Insert(2, new BattleAction(BattleAction.Kind.Damage) { creaturePrimaryKey = 9, value = 4 });
        BattleDialog.Show(record, null);
        world.Step(2);
        var replay = world.Dialog<BattleDialog>();
        world.StepUntil(() => replay.IsEnded, maxSeconds: 120);
        Assert.Equal(Lines, replay.battleMessageList.Messages.Select(RichText.Strip));
        Assert.Contains(world.Log.Lines, line => line.Contains("no combatant has the key 9", StringComparison.Ordinal));
        world.TapAndSettle("BattleDialog/CloseButton");

        // With no actions there is nothing to pause for, so three steps are enough to reach the
        // end, and the result's message is the only one.
        BattleDialog.Show(new BattleHistory { result = BattleData.Status.Lose }, null);
        world.Step(3);
        replay = world.Dialog<BattleDialog>();
        Assert.True(replay.IsEnded);
        Assert.Equal(["Defeat…"], replay.battleMessageList.Messages);
    }

    [Fact]
    public void AShareWhileSignedOutSaysSoAndAsksForNoText()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        DataCenter.data.SetGuild(new Guild { guildId = "Lanterns" });
        BattleDialog.Show(new BattleHistory(), null);
        world.Settle();
        Assert.False(world.IsShown("BattleDialog/ShareButton"));
        // The button is hidden, so its handler is called directly; it must answer with the alert
        // instead of opening the text input.
        world.Dialog<BattleDialog>().TapShareButton();
        world.Settle();
        Assert.Equal("You are not signed in to the online services.", world.CloseAlert());
        Assert.DoesNotContain("Common/InputDialog", world.OpenDialogs);
    }

    /// <summary>Ann against a slime of 20 hit points: a hit, a dodge, a miss, a heal, a poison that ends, and the slime's fall.</summary>
    private static BattleHistory Record(AdventurerWorld world)
    {
        // The slime below refers to this monster by its asset name, so it is registered before the
        // record is built.
        world.Monster("Slime", """ "ability": { "hp": 20 } """);
        // The keys matter to the tests: 2 finds the slime among the replay's creatures, and 9 has
        // to stay unused.
        var ann = new BattleCreature { characterName = "Ann", primaryKey = 1, hp = 20, maxHp = 20, isVanguard = true, level = 1 };
        var slime = new BattleCreature { monsterAssetName = "Slime", primaryKey = 2, hp = 20, maxHp = 20, isVanguard = true, level = 1 };
        // The order and values here decide the expected script: damage of 5 reads as a hit, and
        // damage of 0 as "takes no damage".
        return new BattleHistory([ann], [slime])
        {
            result = BattleData.Status.Win,
            battleActions =
            [
                new(BattleAction.Kind.Start),
                new(BattleAction.Kind.ShowMonster, slime),
                new(BattleAction.Kind.AttackAction, ann),
                new(BattleAction.Kind.Damage, slime, 5),
                new(BattleAction.Kind.Avoid, slime),
                new(BattleAction.Kind.Damage, ann, 0),
                new(BattleAction.Kind.HealHP, ann, 3),
                new(BattleAction.Kind.AddEffect, ann, EffectOnCreature.Kind.Poison),
                new(BattleAction.Kind.RemoveEffect, ann, EffectOnCreature.Kind.Poison),
                new(BattleAction.Kind.Death, slime),
            ],
        };
    }
}
