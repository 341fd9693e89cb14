/*
 * Checks how jobs drive a character's growth: the limit on experience, the cost of training,
 * level-ups, dice checks, and the price and order of skills. Random results are pinned by passing
 * the draws to WithDraws, which makes each expected total a sum that can be redone by hand.
 * Equipment and injuries come in where they change what a job is worth. Level-ups and injuries
 * added by name are asynchronous and have to be awaited before the result is read.
 */
using static Lanternvale.Adventurers.Character;

namespace Lanternvale.Tests;

public class CharacterJobTests
{
    /// <summary>
    /// The caps fit 4000 + 2000 per level of the best job, with 1000 x (level - 7) squared on top
    /// from level 9 in these cases. Level 8 gives 20000, and level 9 gives 4000 + 18000 + 4000 =
    /// 26000. The Sage of level 1 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 4000)]
    [InlineData(1, 6000)]
    [InlineData(8, 20000)]
    [InlineData(9, 26000)]
    [InlineData(12, 53000)]
    public void ExperienceStaysBetweenZeroAndTheCapOfTheBestJob(int level, int cap)
    {
        using var world = new AdventurerWorld();
        var ann = level == 0 ? world.Hire() : world.Hire((Job.Kind.Sage, 1), (Job.Kind.Warrior, level));

        // The first gain stays below the cap and the second would pass it, so the surplus is
        // dropped.
        ann.AddExp(cap - 200);
        ann.AddExp(5000);
        Assert.Equal(cap, ann.GetExp());

        ann.UseExp(cap + 100);
        Assert.Equal(0, ann.GetExp());
    }

    [Fact]
    public void ExperienceNeverWrapsAroundAtTheEndsOfTheRange()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();

        ann.AddExp(int.MaxValue);
        Assert.Equal(4000, ann.GetExp());
        // Using a negative amount adds. The sum is beyond int and stops at int.MaxValue, not at
        // the cap of 4000, which AddExp applies and UseExp does not.
        ann.UseExp(int.MinValue);
        Assert.Equal(int.MaxValue, ann.GetExp());
        // int.MaxValue plus int.MinValue is -1, which is raised to 0.
        ann.AddExp(int.MinValue);
        Assert.Equal(0, ann.GetExp());

        ann.jobs.Add(new Job { level = int.MaxValue });
        Assert.Equal(int.MaxValue, ann.GetMaxExp());
        ann.jobs[^1].level = 100;
        // Level 100 gives 4000 + 200000 + 93 x 93 x 1000 = 8853000, still within int.
        Assert.Equal(8_853_000, ann.GetMaxExp());
    }

    [Fact]
    public void ATrainingCostBelowNothingIsFreeAndTheTableEndsWithItsShorterList()
    {
        // Negative costs count as 0. Index 2 has experience but no gold entry, so it has no cost,
        // and neither has -1.
        var costs = new ExpMaster { exps = [-50, 100, 200], golds = [-40, 80] };

        Assert.Equal([(0, 0), (100, 80), null, null], new[] { 0, 1, 2, -1 }.Select(costs.CostAt));
    }

    [Fact]
    public void TwoQuickLevelUpsMakeOneJobOfLevelTwo()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        // The delay keeps both calls waiting for the job's definition at the same time; the level
        // of 0 below proves that neither has finished.
        world.Runtime.Assets.LatencyFrames = 2;

        var both = Task.WhenAll(ann.LevelUp(Job.Kind.Knight), ann.LevelUp(Job.Kind.Knight));
        Assert.Equal(0, ann.GetLevel());
        world.Await(both);

        var job = Assert.Single(ann.jobs);
        // The second call must find the job which the first one added. A counter of 1 shows that
        // the definition is held once, not once per call.
        Assert.Equal(("[2]Knight", 1), (job.GetNameWithLevel(), job.Master.retainCounter));
    }

    [Fact]
    public void AJobThatTheEquipmentRulesOutCountsOnlyWhenForced()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire((Job.Kind.Magician, 3));

        // Without a wand the job counts as level 0 in play, but its real level still makes up her
        // overall level.
        Assert.Equal((0, 3, 3), (ann.GetJobLevel(Job.Kind.Magician), ann.GetJobLevel(Job.Kind.Magician, isForce: true), ann.GetLevel()));
        Assert.Equal("<color=#808080>[3]Magician</color>", ann.jobs[0].GetColorNameWithLevel(ann));

        world.Outfit(ann, "Wand");
        Assert.Equal((3, "Magician"), (ann.GetJobLevel(Job.Kind.Magician), ann.jobs[0].GetColorName(ann)));
    }

    // A warrior of level 3 with a power of 12. After the dice come the ability's spread and its sign, or those of a fumble's experience.
    [Theory]
    [InlineData(Job.Kind.Warrior, 0, new[] { 6, 5, 4, 1, 0, 0 }, 21, 1)]
    [InlineData(Job.Kind.AdventureLevel, 0, new[] { 4, 5, 1, 50 }, 13, 1)]
    [InlineData(Job.Kind.Thief, 7, new[] { 1, 2, 0, 0 }, 12, 1)]
    [InlineData(Job.Kind.Warrior, 0, new[] { 1, 1, 5, 0 }, 0, 26)]
    [InlineData(Job.Kind.Thief, 0, new[] { 6, 6 }, 12, 1)]
    [InlineData(Job.Kind.Thief, 0, new[] { 1, 1, 2, 50 }, 0, 9)]
    public void TheCheckAddsLevelDiceAndAbility(Job.Kind job, int baseLevel, int[] draws, int result, int exp)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire((Job.Kind.Warrior, 3));
        ann.power = 12;

        // A power of 12 adds 2. In the first case 6 + 5 brings two more dice: 3 + 11 + 5 + 2 = 21.
        // In the second, the spread of 1 is subtracted: 3 + 9 + 2 - 1 = 13. An untrained job gets
        // the bare dice. Two ones give 0, and experience instead: 20 + 5 for a trained job and 10
        // - 2 for an untrained one, on top of the 1 she starts with.
        Assert.Equal((result, exp), (world.WithDraws(draws, () => ann.GetRandAbility(Ability.Power, job, baseLevel)), ann.exp));
    }

    [Fact]
    public void LeadingHelpsACheckAndInjuriesHinderAllButAnUntrainedOne()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire((Job.Kind.Warrior, 3));
        // Dice of 2 and 3 make 5 each time, so the differences between the results come from her
        // state alone.
        int Check(Job.Kind job) => world.WithDraws([2, 3], () => ann.GetRandAbility(Ability.Faith, job));

        world.Party.AddFrontCharacter(ann);
        Assert.Equal(8, Check(Job.Kind.Warrior));

        // Leading adds 1 to the 3 + 5 of the warrior. The curse then takes 3 (9 to 6), while the
        // untrained Thief keeps the 5 of the dice.
        world.Party.SetLeader(ann);
        Assert.Equal(9, Check(Job.Kind.Warrior));

        ann.AddEffect(EffectOnCreature.Kind.Curse);
        Assert.Equal((6, 5), (Check(Job.Kind.Warrior), Check(Job.Kind.Thief)));

        ann.jobs.Clear();
        Assert.Equal(2, Check(Job.Kind.AdventureLevel));

        // The wound would push the 2 far below zero, and the result stops at 0.
        ann.AddDamageParts(world.Injury("Wound", """ "kind": "MinusRandAblity", "value": 9 """));
        Assert.Equal(0, Check(Job.Kind.AdventureLevel));

        // Without any magic points she resists with 999, and no dice are rolled.
        ann.maxMp = 0;
        Assert.Equal(999, world.WithDraws([], () => ann.GetRandAbility(Ability.MagicResistance, Job.Kind.AdventureLevel)));
    }

    [Theory]
    [InlineData(Job.Kind.Healer, 3, 10, false, 3)]
    [InlineData(Job.Kind.Healer, 12, 10, false, 1)]
    [InlineData(Job.Kind.Warrior, 5, 10, false, 10)]
    [InlineData(Job.Kind.Healer, 3, 10, true, 999)]
    [InlineData(Job.Kind.Healer, 3, 0, true, 0)]
    public void ASkillGetsCheaperWithItsJob(Job.Kind job, int level, int useMP, bool isSilent, int cost)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire((job, level));
        if (isSilent)
        {
            world.Await(ann.AddDamageParts("Mute"));
        }

        // The cost is divided by the level of the skill's job: 10 / 3 gives 3, and level 12 still
        // pays 1. Without the job the full 10 is due. Being mute raises the cost to 999, except
        // for a skill that costs nothing.
        Assert.Equal(cost, ann.UseMP(world.Skill("Mend", Job.Kind.Healer, useMP: useMP)));
    }

    [Theory]
    [InlineData(0, "D C B A")]
    [InlineData(1, "D B C A")]
    [InlineData(2, "C A D B")]
    public void SkillsAreLearntOnceAndListedInTheChosenOrder(int sortIndex, string order)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        SkillMaster[] skills =
        [
            world.Skill("A", Job.Kind.Warrior, 3), world.Skill("B", Job.Kind.Sage, 1), world.Skill("C", Job.Kind.Warrior, 5),
            world.Skill("D", Job.Kind.Sage, 2), world.Skill("Off", Job.Kind.Sage),
        ];
        // The list is added twice to show that a known skill is not learnt again. The clock moves
        // on between them because order 0 puts the latest first.
        foreach (var skill in skills.Concat(skills))
        {
            ann.AddSkill(skill);
            world.Clock.UtcNow += TimeSpan.FromSeconds(1);
        }

        // "Off" is the last entry as the repeats added nothing. Once disabled, it must be missing
        // from each order.
        ann.skills[^1].enable = false;
        Application.Preferences.SetInt("SkillSortIndex", sortIndex);

        Assert.Equal(order, string.Join(" ", ann.GetEnableSkills().Select(skill => skill.GetName())));
    }
}
