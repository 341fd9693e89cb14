/*
 * Exercises monster definitions: how they are addressed, how ability rolls are computed, and which
 * authoring mistakes are reported. Each test builds its own ItemWorld, writes a definition into it
 * as loosely quoted JSON and then asks the MonsterMaster or a Monster made from it. Tests that
 * roll must script the draws before the roll, because the expected totals include the dice.
 */
namespace Lanternvale.Tests;

public class MonsterTests
{
    private const string Spell = "Assets/Model/Equip/Skill/Magician/Bolt.asset";

    // A digit atlas serves as the picture source, so the monster is named after one of its frames.
    private const string Address = "Assets/Model/Adventure/Monster/3/7.asset";
    private const string Pictured = "'level': 3, 'spriteAtlas': 'Assets/Sprites/Numbers/Damage.atlas.json'";

    [Fact]
    public void KeyAndDefinitionLeadToTheSameAddress()
    {
        using var world = new ItemWorld();
        var master = world.Master<MonsterMaster>(Address, Pictured);
        // The key is the part of the address between the monster folder and the extension, so
        // "3/7" has to lead back to Address.
        var monster = world.Await(Monster.Create("3/7"));

        Assert.Equal((Address, Address), (monster.assetName, world.Await(Monster.Create(master)).assetName));
        Assert.Equal(("7", "7"), (monster.GetName(), monster.GetSprite()?.Name));
    }

    // Level 3, added level 2 and base level 100; the dice add 11 and then 10.
    [Theory]
    [InlineData(Character.Ability.HitPoint, 5 + 7)]
    [InlineData(Character.Ability.MentalPoint, 0 + 8)]
    [InlineData(Character.Ability.MagicResistance, 0 + 9)]
    [InlineData(Character.Ability.Power, 100 + 7)]
    [InlineData(Character.Ability.Agility, 100 + 13)]
    [InlineData(Character.Ability.Dexterity, 5 + 17)]
    [InlineData(Character.Ability.Intelligence, 5 + 6)]
    [InlineData(Character.Ability.Faith, 5 + 10)]
    [InlineData(Character.Ability.MagicPower, 100 + 20)]
    public void ARollAddsALevelASixthOfTheAbilityAndTheDice(Character.Ability ability, int expected)
    {
        // The Faith case fits (18 + 2 added levels * 21) / 6 = 10, plus the added and own levels,
        // 2 + 3 = 5. The base level of 100 shows up only in the Power, Agility and MagicPower
        // cases.
        using var world = new ItemWorld();
        var master = new MonsterMaster
        {
            level = 3,
            ability = { hp = 36, mp = 4, magicResistancePower = 6, avoid = 9, hitPoint = 12, intelligence = 2, faith = 18, magicPower = 12 },
            growAbility =
            {
                hp = 3, mp = 2, magicResistancePower = 9, agility = 12, dexterity = 15, intelligence = 18, faith = 21, magicPower = 24,
            },
        };
        // The last four draws are the dice: 5 + 6 = 11 and 4 + 6 = 10, which make the 21 added to
        // each expected value.
        world.ScriptDraws(0, 0, 5, 6, 4, 6);

        Assert.Equal(expected + 21, master.GetRandAbility(ability, addLevel: 2, baseLevel: 100));
    }

    [Fact]
    public void AMindlessMonsterWinsEveryContestOfTheMindAndFearHasOnlyTheLevel()
    {
        using var world = new ItemWorld();
        // Only Fear may use these two draws, whose sum is the 3 in its total; both mental rolls
        // before it must return 999 without drawing.
        world.ScriptDraws(1, 2);

        Assert.Equal(999, new MonsterMaster().GetRandAbility(Character.Ability.MentalPoint, 5, 0));
        Assert.Equal(999, new MonsterMaster { notHaveMental = true, ability = { mp = 9 } }.GetRandAbility(Character.Ability.MentalPoint, 0, 0));
        Assert.Equal(1 + 5 + 3, new MonsterMaster().GetRandAbility(Character.Ability.Fear, 5, 100));
    }

    [Theory]
    [InlineData("'mp': 5, 'magicPower': 1", "'kind': 'Magician', 'level': 2", null, null)]
    [InlineData("'mp': 4, 'magicPower': 1", "'kind': 'Magician', 'level': 2", "はBoltのスキルが使えません。", "the monster cannot use this skill")]
    [InlineData("'mp': 99", "'kind': 'Warrior'", "はBoltのスキルが使えません。", "the monster cannot use this skill")]
    [InlineData("'mp': 99", "'kind': 'Magician'", "に魔法ジョブが設定されているが魔力がありません。", "a magician or shaman needs magic power above 0")]
    public void BothChecksFindASkillThatTheMonsterCannotUse(string ability, string job, string? fault, string? problem)
    {
        using var world = new ItemWorld();
        world.OpenScreen();
        // A level 2 magician needs 5 mp for this skill, so the first two cases sit on either side
        // of that limit. A warrior fails whatever its mp, since the skill lists only Magician.
        world.Master<SkillMaster>(Spell, "'kind': 'Damage', 'maxDamage': 3, 'useMP': 10, 'jobKinds': ['Magician']");
        var drop = world.NewMaterialMaster(1, "1_Fur");
        var master = world.Master<MonsterMaster>(Address, $$"""
            {{Pictured}}, 'ability': { 'popularity': 5, {{ability}} }, 'jobAndLevels': [{ {{job}} }],
            'attackPattern': [{ 'isSkill': true, 'skillMaster': '{{Spell}}' }], 'rewardMaterials': ['{{drop.Address}}']
            """);
        world.Await(master.Debug());
        world.Settle();

        Assert.Equal(problem == null ? [] : [problem], master.FindProblems().Select(found => found.Message.Split(':')[0]));
        Assert.Equal(fault != null, world.Exists("AlertDialog") && world.Texts("AlertDialog").Contains("[7]7" + fault));
        // Both checks load the skill and the reward, so a counter above zero here would mean that
        // one of them kept a reference.
        Assert.Equal((0, 0), (master.retainCounter, drop.retainCounter));
    }

    [Fact]
    public void AMonsterNeedsAPictureAndAPopularity()
    {
        using var world = new ItemWorld();

        Assert.Equal(
            ["spriteAtlas", "ability.popularity"],
            world.Master<MonsterMaster>(Address, "'level': 3").FindProblems().Select(problem => problem.Field));
    }
}
