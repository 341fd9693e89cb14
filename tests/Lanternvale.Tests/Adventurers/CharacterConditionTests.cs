/*
 * Pins down how an adventurer's HP, MP, fear and trust fall and recover, and what follows from
 * that: injuries, loss of trust, death and the colour of the figures. Tests that involve chance
 * run through WithDraws, which feeds a fixed list of draws and fails if any is left over, so each
 * list also states how many draws the code may take. The tests of plain state build a Character by
 * hand and need no town.
 */
using static Lanternvale.Adventurers.Character;

namespace Lanternvale.Tests;

public class CharacterConditionTests
{
    // From 20 HP, 10 MP, fear 70 and trust 30. A heavy hit draws the trust kept, the chance of an injury, and the injury.
    [Theory]
    [InlineData(Ability.HitPoint, 10, new int[0], 10, 30, null)]
    [InlineData(Ability.HitPoint, 11, new[] { 4, 50 }, 9, 23, null)]
    [InlineData(Ability.HitPoint, 25, new[] { 0, 49, 0 }, -5, 19, "Sprain")]
    [InlineData(Ability.HitPoint, -5, new int[0], 20, 30, null)]
    [InlineData(Ability.MentalPoint, 5, new int[0], 5, 30, null)]
    [InlineData(Ability.MentalPoint, 6, new[] { 1, 25 }, 4, 20, null)]
    [InlineData(Ability.MentalPoint, 6, new[] { 1, 24, 0 }, 4, 20, "Mute")]
    [InlineData(Ability.Fear, 10, new int[0], 80, 30, null)]
    [InlineData(Ability.Fear, 11, new[] { 15 }, 81, 30, null)]
    [InlineData(Ability.Fear, 11, new[] { 14, 0 }, 81, 30, "Mute")]
    [InlineData(Ability.Fear, -99, new int[0], 0, 30, null)]
    [InlineData(Ability.Trust, 10, new int[0], 20, 20, null)]
    [InlineData(Ability.Trust, 11, new[] { 14, 0 }, 19, 19, "Mute")]
    [InlineData(Ability.Trust, -99, new int[0], 100, 100, null)]
    public void DamagePastItsThresholdMayInjure(Ability ability, int amount, int[] draws, int after, int trust, string? injury)
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        (ann.fear, ann.trust) = (70, 30);

        // The rows come in pairs around each limit. Losing 10 of 20 HP takes no draw, losing 11
        // does; an injury follows a chance draw of 49 but not 50 for HP, 24 but not 25 for MP, and
        // 14 but not 15 for fear.
        var caused = world.WithDraws(draws, () => ann.DamageAbility(ability, amount));

        // RealHP is read because HP shows 0 once the points are negative, and the 25-point hit has
        // to end at -5.
        var value = ability switch { Ability.HitPoint => ann.RealHP, Ability.MentalPoint => ann.mp, Ability.Fear => ann.fear, _ => ann.trust };
        Assert.Equal((after, trust, injury), (value, ann.trust, caused?.name));
        // The injury returned must also be the only one the character now carries; without one,
        // both sides are null.
        Assert.Equal(injury, ann.damageParts.SingleOrDefault()?.MasterName);
    }

    [Fact]
    public void LeadersOwnSpellsAndOldInjuriesAreExceptions()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire();
        world.Party.AddFrontCharacter(ann);
        world.Party.SetLeader(ann);
        ann.AddDamageParts(world.Injury("Limp", """ "kind": "MinusAgility" """));
        ann.AddDamageParts(world.Injury("Dread", """ "kind": "AdventureFear" """));
        (ann.fear, ann.trust) = (75, 10);

        // Two draws instead of three: a leader's trust is not touched, so none is drawn for it.
        // The injury drawn is Sprain, the only physical one, and Ann already has one of its kind
        // in Limp, so nothing is added.
        Assert.Null(world.WithDraws([0, 0], () => ann.DamageHP(11)));
        // Six MP lost to another cause would take draws; nine spent by herself take none.
        Assert.Null(world.WithDraws([], () => ann.DamageMP(9, isSelf: true)));
        // Trust is already as low as 10, yet a loss of nothing takes no draw.
        Assert.Null(world.WithDraws([], () => ann.DamageTrust(0)));
        Assert.Null(world.WithDraws([99], () => ann.DamageFear(5)));
        Assert.Null(world.WithDraws([], () => ann.DamageFear(-1)));
        // Fear ends 9 above its start of 75 although the two fear calls name only 5 and -1; Dread
        // is in place while they run.
        Assert.Equal((84, 10, 2), (ann.fear, ann.trust, ann.damageParts.Count));
    }

    [Theory]
    [InlineData(1, 1, 10, EffectOnCreature.Kind.Curse, true)]
    [InlineData(0, 1, 10, null, false)]
    [InlineData(1, 0, 10, null, false)]
    [InlineData(1, 0, 0, null, true)]
    [InlineData(10, 10, 10, EffectOnCreature.Kind.Stone, false)]
    [InlineData(10, 10, 10, EffectOnCreature.Kind.Fainting, false)]
    public void LifeNeedsBodyMindAndNoDisablingEffect(int hp, int mp, int maxMp, EffectOnCreature.Kind? effect, bool isAlive)
    {
        using var world = new TestWorld();
        // Rows without an effect leave the list null, which IsAlive has to accept. Zero MP is
        // fatal only when maxMp is above zero, and a curse, unlike stone or fainting, doesn't
        // disable.
        var character = new Character { hp = hp, mp = mp, maxMp = maxMp, effectOnCreatures = effect is { } kind ? [kind] : null };

        Assert.Equal(isAlive, character.IsAlive());
    }

    [Fact]
    public void HealingStartsFromZeroButRestDoesNotRaiseTheDead()
    {
        using var world = new AdventurerWorld();
        var ann = world.Hire((Job.Kind.Warrior, 2));
        (ann.hp, ann.mp, ann.fear, ann.trust) = (-4, -2, 5, 50);

        // With HP at -4 this changes nothing; only HealHP brings her back.
        ann.HPMPFullRecovery();
        Assert.Equal((0, -4, 90), (ann.HP, ann.RealHP, ann.RecoveryPoint()));

        // Both heals count from zero and stop at the maximum: HP gains 20 and not 24, and MP ends
        // at 3 where counting from -2 would give 1.
        Assert.Equal((20, 3), (ann.HealHP(30), ann.HealMP(3)));
        Assert.Equal((20, 3, 4, 51, false), (ann.hp, ann.mp, ann.fear, ann.trust, ann.IsCompleteRecovery()));

        ann.HPMPFullRecovery();
        Assert.True(ann.IsCompleteRecovery());
    }

    // Of 21 points each.
    [Theory]
    [InlineData(21, "#ffffff", "#ffffff")]
    [InlineData(10, "#f2d58a", "#f2d58a")]
    [InlineData(8, "#ffa500", "#f2d58a")]
    [InlineData(7, "#ffa500", "#ffa500")]
    [InlineData(0, "#ff4500", "#ff4500")]
    [InlineData(-3, "#ff4500", "#ff4500")]
    public void TheFiguresChangeColourAsTheyFall(int points, string hpColor, string mpColor)
    {
        using var world = new TestWorld();
        // Equal points show where the two scales part: at 8 of 21 HP is already orange while MP
        // keeps the lighter colour until 7, a third.
        var character = new Character { maxHp = 21, hp = points, maxMp = 21, mp = points };

        Assert.Equal((Color.Parse(hpColor), Color.Parse(mpColor)), (character.GetHPStatusColor(), character.GetMPStatusColor()));
    }
}
