/*
 * Checks how injuries on an adventurer mend, worsen or kill, by feeding scripted dice draws into
 * the check and comparing level, status and displayed name. The first two tests call Check on a
 * single injury. The third goes through the character's CheckDamageParts, which checks the
 * injuries in one round and can end in death. The last covers petrification and curse, which
 * appear in the same injury list but come from effects.
 */
using static Lanternvale.Adventurers.DamageParts;

namespace Lanternvale.Tests;

// Ann has no job, so her total is the plain two dice plus the care bonus. An unattended check first draws whether it rolls at all.
public class InjuryTests
{
    /// <summary>
    /// With goodPoint 12 a total of 12 or more lowers the level, 8 to 11 holds it and 7 or less
    /// raises it. Care 3 turns 4+5 into 12, so level 1 drops to 0 and heals; an injury already at 0
    /// heals without a draw. With goodPoint 0 even 12 does not mend an unattended injury. The two
    /// long rows differ only in their seventh draw: a last pair of 11 lets the total 4+4+3 mend, a
    /// last pair of 12 does not.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 0, new[] { 0, 6, 6 }, 1, CheckStatus.None)]
    [InlineData(12, 2, 0, new[] { 0, 6, 5 }, 2, CheckStatus.None)]
    [InlineData(12, 2, 0, new[] { 0, 4, 4 }, 2, CheckStatus.None)]
    [InlineData(12, 2, 0, new[] { 0, 4, 3 }, 3, CheckStatus.None)]
    [InlineData(12, 5, 0, new[] { 0, 4, 3 }, 6, CheckStatus.Death)]
    [InlineData(12, 1, 3, new[] { 4, 5 }, 0, CheckStatus.Heal)]
    [InlineData(12, 0, 3, new int[0], 0, CheckStatus.Heal)]
    [InlineData(0, 2, 0, new[] { 0, 6, 6 }, 2, CheckStatus.None)]
    [InlineData(0, 2, 3, new[] { 4, 4, 5, 5, 1, 2, 5, 6 }, 1, CheckStatus.None)]
    [InlineData(0, 2, 3, new[] { 4, 4, 5, 5, 1, 2, 6, 6 }, 2, CheckStatus.None)]
    [InlineData(0, 2, 3, new[] { 2, 2 }, 3, CheckStatus.None)]
    public void TheTotalDecidesWhetherAnInjuryMendsOrWorsens(int goodPoint, int level, int care, int[] draws, int newLevel, CheckStatus status)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var wound = CreateIfBattle(world.Injury("Wound", $""" "progressSpeed": 1, "goodPoint": {goodPoint} """));
        wound.level = level;

        // Tuple elements are evaluated left to right, so the name is read after the check has
        // changed the level.
        Assert.Equal((status, $"Wound[{newLevel}]"), (world.WithDraws(draws, () => wound.Check(care, ann)), wound.GetNameWithLevel()));
    }

    [Fact]
    public void AnUnattendedInjuryWaitsItsTurnAndAPermanentOneNeverChanges()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var (sprain, mute) = (world.Await(Create("Sprain")), world.Await(Create("Mute")));
        (int Count, int Level) After(DamageParts injury, int care, params int[] draws)
        {
            Assert.Equal(CheckStatus.None, world.WithDraws(draws, () => injury.Check(care, ann)));
            return (injury.chackCount, injury.level);
        }

        // The calls share one sprain, so their order matters. The first two only count, the third
        // draws 50 and still waits, and the fourth draws 49, rolls 1+2, worsens to level 2 and
        // resets the count.
        Assert.Equal([(1, 1), (2, 1), (3, 1), (0, 2)], [After(sprain, 0), After(sprain, 0), After(sprain, 0, 50), After(sprain, 0, 49, 1, 2)]);
        Assert.Equal(((0, 1), "Mute"), (After(mute, 999), mute.GetNameWithLevel()));
    }

    [Fact]
    public void TheWorstInjuryIsCheckedFirstAndADeadlyOneEndsTheRound()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        world.Await(ann.AddDamageParts("Mute"));
        ann.AddDamageParts(world.Injury("Venom", """ "progressSpeed": 1, "deadLevel": 2 """));
        ann.AddDamageParts(world.Injury("Gash", """ "progressSpeed": 1, "startLevel": 2 """));
        Assert.Equal(["Gash[2]", "Venom[1]", "Mute"], Injuries(ann));

        // Gash takes 6+6 and mends to level 1; Venom takes 4+4, which with care 1 makes 9 and
        // holds.
        Assert.Null(world.WithDraws([6, 6, 4, 4], () => ann.CheckDamageParts(1)));
        ann.damageParts.Reverse();
        // Venom gets the second pair: 1+2 with care 1 is 4, so it reaches its deadLevel of 2. The
        // death ends the round while the healed Gash is still listed at level 0.
        Assert.Equal("Venom", world.WithDraws([6, 6, 1, 2], () => ann.CheckDamageParts(1))?.GetName());
        Assert.Equal(0, ann.hp);

        // Nothing helps the dead.
        Assert.Null(world.WithDraws([], () => ann.CheckDamageParts(999)));
        ann.HealAllDamageParts();
        Assert.Equal(["Venom[2]", "Gash[0]", "Mute"], Injuries(ann));

        ann.hp = 1;
        // Only Venom draws here: Gash is at level 0 and is dropped, and Mute is permanent.
        Assert.Null(world.WithDraws([3, 3], () => ann.CheckDamageParts(999)));
        Assert.Equal(["Venom[1]", "Mute"], Injuries(ann));

        ann.HealAllDamageParts();
        Assert.Equal(["Mute"], Injuries(ann));
    }

    [Fact]
    public void StoneAndCurseAreListedOnlyWhileTheyLast()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        var curse = ann.Master.characterDamagePartsMaster!.curseMaster!;
        ann.AddEffect(EffectOnCreature.Kind.Stone);
        ann.AddEffect(EffectOnCreature.Kind.Curse);
        ann.AddEffect(EffectOnCreature.Kind.Curse);

        Assert.Equal(["Petrified", "Cursed"], Injuries(ann));
        // An effect counts as had but has no injury object behind it, and damageParts stays empty.
        // Adding the curse twice gives one entry, and one removal ends it.
        Assert.True(ann.HadDamageParts(curse));
        Assert.Null(ann.GetDamageParts(curse));

        ann.RemoveEffect(EffectOnCreature.Kind.Curse);
        Assert.Equal(["Petrified"], Injuries(ann));
        Assert.Empty(ann.damageParts);
    }

    private static IEnumerable<string> Injuries(Character character) => character.GetDamageParts().Select(injury => injury.GetNameWithLevel());
}
