/*
 * Fixes, for the kinds of effect listed, the stored number, how long they last and how they limit
 * a creature. The large theory reads entries such as Poison=3, samples the default duration, then
 * builds the effect again with a set duration and collects the words from Rules that hold. Smaller
 * tests cover the countdown, the draw on a hit, the holder of a hug and the attribute draw used by
 * crafting. Scripted numbers replace the shared random source, so a test that needs real chance
 * afterwards must put the source back.
 */
using Kind = Lanternvale.Items.EffectOnCreature.Kind;

namespace Lanternvale.Tests;

public class EffectOnCreatureTests
{
    /// <summary>
    /// The words are joined in this order, so an expected string must list them in the same order.
    /// The entries "kept" and "down" are negated: Stone gives "kept down" because it outlasts the
    /// battle and its bearer does not count as alive.
    /// </summary>
    private static readonly (string Word, Func<EffectOnCreature, bool> Holds)[] Rules =
    [
        ("act", effect => effect.CanAction()),
        ("cast", effect => effect.CanMagicAction()),
        ("dispel", effect => effect.IsTargetOfDispel()),
        ("good", effect => effect.IsGood()),
        ("kept", effect => !effect.IsRemoveEffectIfFinishBattle()),
        ("hit", effect => effect.IsRemoveEffectDamage()),
        ("down", effect => !effect.kind.IsAlive()),
    ];

    /// <summary>
    /// Kinds with the same duration and rules share a case. The number is what saves hold, so a
    /// changed one fails here. The entry 25=25 has no name: Enum.Parse accepts digits, and the
    /// value prints as the number again.
    /// </summary>
    [Theory]
    [InlineData("None=0", 1, 1, "act cast good")]
    [InlineData("Damage=1 DamageProtect=43 ValkyrieBlessing=56 RuneShield=57 MPDamage=99 25=25", 1, 1, "act cast dispel good")]
    [InlineData("Hug=2 HardToMove=18", 2, 4, "act")]
    [InlineData("Poison=3", 3, 3, "act cast dispel good")]
    [InlineData("TripWire=4", 2, 4, "")]
    [InlineData("Fell=5", 1, 1, "")]
    [InlineData("MentalDisturbance=6", 1, 1, "act dispel")]
    [InlineData("Confusion=7", 2, 4, "hit")]
    [InlineData("Hold=8", 2, 4, "act cast")]
    [InlineData("Fanaticism=9 MagicProtect=40 Enchant=41 Protect=42 DexterityUp=44 AgilityUp=45", 6, 6, "act cast dispel good")]
    [InlineData("Haste=49 Sylph=53 PotentialUp=54", 6, 6, "act cast dispel good")]
    [InlineData("Silence=10 Forget=11 RegularlyDamage=55", 6, 6, "act dispel")]
    [InlineData("Dance=12", 2, 2, "")]
    [InlineData("Charm=13", 6, 6, "act cast dispel hit")]
    [InlineData("BeSurprised=14", 1, 1, "good")]
    [InlineData("Crush=15", 3, 3, "")]
    [InlineData("Sleep=16", 2, 3, "dispel hit")]
    [InlineData("DeepSleep=17", 15, 15, "")]
    [InlineData("Drown=19", 3, 3, "cast dispel good")]
    [InlineData("Invisible=46", 2, 2, "dispel good hit")]
    [InlineData("BattleSong=47", 6, 6, "act cast good")]
    [InlineData("Slow=48", 6, 6, "act cast dispel")]
    [InlineData("Stone=50", 0, 0, "kept down")]
    [InlineData("Fainting=51", 0, 0, "cast kept down")]
    [InlineData("Curse=52", 0, 0, "act cast kept")]
    public void EachKindKeepsItsStoredNumberDurationAndRules(string kinds, int minTurns, int maxTurns, string rules)
    {
        using var world = new TestWorld();
        var random = SharedRandom.Source;
        foreach (var entry in kinds.Split(' '))
        {
            var kind = Enum.Parse<Kind>(entry.Split('=')[0]);
            // From the second kind on, the script of the previous round is still active and would
            // spoil the sampling.
            SharedRandom.Source = random;
            // Fifty samples must show the full range and nothing outside it: for 2 to 4 turns, the
            // distinct values have to be exactly 2, 3 and 4.
            var turns = Enumerable.Range(0, 50).Select(_ => (int)new EffectOnCreature(kind).effectTime).Distinct().Order();
            Assert.Equal(Enumerable.Range(minTurns, maxTurns - minTurns + 1), turns);

            // 49 is the highest draw on which a hit ends Confusion, so that kind shows "hit" here.
            world.ScriptDraws(49);
            var effect = new EffectOnCreature(kind, 5, null);
            var holding = string.Join(' ', Rules.Where(rule => rule.Holds(effect)).Select(rule => rule.Word));
            Assert.Equal((entry, rules, 5f), ($"{kind}={(int)kind}", holding, effect.effectTime));
        }
    }

    [Fact]
    public void AnEffectLastsItsTurnsAndOneWithoutTurnsNeverRunsOut()
    {
        using var world = new TestWorld();
        var poison = new EffectOnCreature(Kind.Poison);
        var curse = new EffectOnCreature(Kind.Curse);

        // Poison starts with 3 turns and ends at the third call. Curse starts with 0, which means
        // no limit, and its counter must stay at 0 instead of going negative.
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => poison.IsRemoveIfTurnEnd()));
        Assert.Equal((false, 0f), (curse.IsRemoveIfTurnEnd(), curse.effectTime));
    }

    [Fact]
    public void ConfusionDrawsAnewOnEveryHit()
    {
        using var world = new TestWorld();
        var confusion = new EffectOnCreature(Kind.Confusion, 3, null);
        // 50 keeps the confusion and 49 ends it. The tuple is evaluated from left to right, so the
        // first call gets 50.
        world.ScriptDraws(50, 49);

        Assert.Equal((false, true), (confusion.IsRemoveEffectDamage(), confusion.IsRemoveEffectDamage()));
    }

    [Fact]
    public void OnlyAHugRemembersItsHolder()
    {
        var holder = new BattleCreature();

        Assert.Same(holder, new EffectOnCreature(Kind.Hug, 1, holder).target);
        Assert.Null(new EffectOnCreature(Kind.Hold, 1, holder).target);
    }

    [Fact]
    public void CraftingDrawsAmongNineAttributes()
    {
        using var world = new TestWorld();
        // One number per attribute, 0 to 8, fixes both the order and the count. The recorded
        // bounds (0, 9) show that the upper one is exclusive. The craft tests rely on 0 being Fire
        // and 1 being Ice.
        var script = world.ScriptDraws([.. Enumerable.Range(0, 9)]);

        var drawn = string.Join(' ', Enumerable.Range(0, 9).Select(_ => AdditionalEffect.RandomAttributeType()));

        Assert.Equal(("Fire Ice Water Wind Thunder Dark Earth Light Poison", (0, 9)), (drawn, script.Draws[0]));
    }
}
