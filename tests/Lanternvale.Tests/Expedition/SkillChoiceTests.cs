/*
 * Tests when a creature decides to use a skill in battle, by calling CanUseAndRandom directly on a
 * battle that has been set up but not fought here. Each test defines skills and monsters in a
 * BattleWorld, takes the battle data and then overwrites points or knowledge on the creatures in
 * it. These changes must follow the creation of the battle, since the creatures are reached
 * through its data. Where chance plays a part, the answer is sampled many times.
 */
using EffectKind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Tests;

public class SkillChoiceTests
{
    private const string Bolt = "'kind': 'Damage', 'jobKinds': ['Magician'], 'damageType': 'Fire', 'useMP': 10";

    /// <summary>
    /// The bolt costs 10. With 10 points left nothing would remain, so it is refused; with 11 one
    /// point remains and it is used.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void ASkillCostingAllTheMentalPointsLeftIsNeverUsed(int mp, bool used)
    {
        using var world = new BattleWorld();
        world.Member();
        var bolt = world.Skill("Magician/Bolt", Bolt);
        var data = world.Battle(BattleWorld.Group(world.Monster("Rat", "'ability': { 'hp': 9 }"))).battleData;
        var rat = data.monsters[0];
        (rat.mp, rat.maxMp, rat.isKnown) = (mp, 20, false);

        Assert.Equal(used, bolt.CanUseAndRandom(rat, data));
    }

    // What the party knows of its one enemy, and how often a fire bolt is cast at it.
    [Theory]
    [InlineData(false, "'invalidAttributes': ['Fire']", 100)]
    [InlineData(true, "'invalidAttributes': ['Fire']", 0)]
    [InlineData(true, "'strongAttribute': ['Fire']", 50)]
    [InlineData(true, "", 100)]
    public void ADamageSkillIsSpentOnlyWhereItCanHurt(bool isKnown, string guard, int percent)
    {
        using var world = new BattleWorld();
        world.Member();
        var bolt = world.Skill("Magician/Bolt", Bolt);
        // An empty guard leaves "'kind': 'Passive', ", and the trimming removes the comma so that
        // the JSON stays valid.
        var ward = world.Skill("Ward", $"'kind': 'Passive', {guard}".TrimEnd(' ', ','));
        var data = world.Battle(BattleWorld.Group(world.Monster("Salamander", $"'ability': {{ 'hp': 9 }}, 'skillMasters': ['{ward.Address}']"))).battleData;
        var member = data.characters[0];
        (member.mp, member.maxMp, data.monsters[0].isKnown) = (50, 50, isKnown);

        // The choice is partly random, so it is repeated 400 times. At an expected 50 percent the
        // standard deviation is 10 casts, or 2.5 points, so the margin of 10 points is four
        // deviations wide.
        var casts = Enumerable.Range(0, 400).Count(_ => bolt.CanUseAndRandom(member, data));

        Assert.InRange(casts * 100 / 400, percent - 10, percent + 10);
    }

    [Fact]
    public void ACursedMemberNeedsNoHealButAHurtMonsterDoes()
    {
        using var world = new BattleWorld();
        world.Member();
        world.Member();
        var mend = world.Skill("Priest/Mend", "'kind': 'HealHP', 'targetType': 'AllyAll', 'jobKinds': ['Priest']");
        var data = world.Battle(BattleWorld.Group(world.Monster("Imp", "'ability': { 'hp': 20, 'mp': 9 }"))).battleData;
        var (healer, cursed, imp) = (data.characters[0], data.characters[1], data.monsters[0]);
        (healer.mp, healer.maxMp) = (9, 9);
        // The only wounded member is also the cursed one, so the refusal below shows that the
        // curse takes it out of those to be healed.
        cursed.hp = 1;
        cursed.effectOnCreatures.Add(new EffectOnCreature(EffectKind.Curse));

        Assert.False(mend.CanUseAndRandom(healer, data));

        // The monster asks for itself here: the same skill, aimed at allies, now looks at the
        // monsters' side, where 15 of 20 hit points are left.
        imp.hp = 15;
        Assert.True(mend.CanUseAndRandom(imp, data));
    }

    [Fact]
    public void BothTacticsSwitchesTestOnlyTheOneThatFits()
    {
        using var world = new BattleWorld();
        world.Member(true, (Job.Kind.Warrior, 5));
        var bolt = world.Skill("Magician/Bolt", "'kind': 'Damage', 'jobKinds': ['Magician']");
        (world.Party.notUseDamageMagicIfRowLevel, world.Party.notUseDamageMagicIfNotUseMagic) = (true, true);
        // Boss-only magic is switched off so that it cannot be the cause of the refusal; only the
        // two switches set above are at work.
        world.Party.isUseDamageMagicIfBossOnly = false;

        bool Cast(string monster)
        {
            // Each call defines "Foe" anew and starts another battle, so the mental points are set
            // again every time.
            var data = world.Battle(BattleWorld.Group(world.Monster("Foe", monster))).battleData;
            (data.characters[0].mp, data.characters[0].maxMp) = (20, 20);
            return bolt.CanUseAndRandom(data.characters[0], data);
        }

        // A weak, plain enemy is not worth the magic; a physics-immune one is, whatever its level.
        Assert.False(Cast("'ability': { 'hp': 9 }"));
        Assert.True(Cast("'ability': { 'hp': 9 }, 'invalidPhysics': true"));
    }
}
