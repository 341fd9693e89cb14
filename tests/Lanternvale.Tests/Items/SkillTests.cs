/*
 * Covers skills from definition to display: finding the definition again after loading, the
 * parameter rows, the coloured name, the learning price and the authoring checks. Most tests use
 * ShamanSkill, which writes a level 4 shaman skill with damage 2 to 5 and adds the fields of the
 * case. Rows and names are worked out for a particular character, so the same skill can look
 * different depending on jobs and equipment.
 */
namespace Lanternvale.Tests;

public class SkillTests
{
    [Theory]
    [InlineData("'Sage', 'Thief'", "Sage/Spark")]
    [InlineData("'NotJobBonus', 'Sage'", "Spark")]
    [InlineData("", "Spark")]
    public void ALearntSkillFindsItsDefinitionAgainInItsJobsFolder(string jobs, string key)
    {
        using var world = new ItemWorld();
        var master = world.Master<SkillMaster>($"Assets/Model/Equip/Skill/{key}.asset", $"'kind': 'Passive', 'jobKinds': [{jobs}]");
        // Only the asset name is carried over, as if read from a save, and AfterLoad has to find
        // the definition from it. The folder comes from the first job alone: with NotJobBonus in
        // front, the key has no folder even though Sage follows.
        var read = new Skill { assetName = Skill.Create(master).assetName };
        world.Await(read.AfterLoad());

        Assert.Same(master, read.Master);
        Assert.Empty(master.FindProblems());
    }

    [Theory]
    [InlineData("'kind': 'Damage', 'useMP': 10, 'needSprits': 'Wind', 'damageType': 'Fire', 'targetRange': 'All'",
        "MP cost=3 ?UseMP|Job=Shaman|Spirit needed=Wind ?NeedSprits|Damage=2 - 5 ?Damage|Element=Wind|Target=Any foe ?Target|"
        + "Reaches all=○ ?TargetAll")]
    [InlineData("'kind': 'Damage', 'targetRange': 'WithBack'", "Job=Shaman|Target=Any foe ?Target|Piercing=○ ?TargetWithBackTarget")]
    [InlineData("'kind': 'AddEffect', 'effect': 'Enchant', 'targetType': 'Self'", "Job=Shaman|Damage=+2-5|Target=Self ?Target")]
    [InlineData("'kind': 'AddEffect', 'effect': 'MagicProtect', 'effectAttributeType': 'Ice', 'effectValue': 4, 'targetType': 'Default'",
        "Job=Shaman|Ice ward=4 Gold")]
    [InlineData("'kind': 'Light', 'targetRange': 'All'", "Job=Shaman")]
    public void ParameterRows(string fields, string expected)
    {
        using var world = new ItemWorld();
        // The element shown is the needed spirit's, so Wind wins over a damage type of Fire. An
        // enchantment shows the damage range as a bonus, and Light ignores its target range.
        var rows = ShamanSkill(world, fields).ParamDatas(world.NewCharacter((Job.Kind.Warrior, 5), (Job.Kind.Shaman, 3)));

        Assert.Equal("Level=4|" + expected, string.Join('|', ItemWorld.Describe(rows)));
    }

    [Fact]
    public void ASkillIsGreyWhenSwitchedOffOrRuledOutByEquipment()
    {
        using var world = new ItemWorld();
        var (skill, shaman) = (ShamanSkill(world, "'kind': 'Light'"), world.NewCharacter((Job.Kind.Shaman, 1)));
        Assert.Equal("[4]Gust", skill.GetNameWithLevel(shaman));

        skill.enable = false;
        skill.SetName("Breeze");
        Assert.Equal("<color=#808080>[4]Breeze</color>", skill.GetNameWithLevel(shaman));

        skill.SetName("<size=300>Gale");
        // Markup typed into a name has to survive as plain text: stripping removes the grey colour
        // but leaves the typed size tag readable, so a player cannot restyle the display.
        Assert.Equal("<size=300>Gale", RichText.Strip(skill.GetColorName(shaman)));

        (skill.enable, shaman.weapon) = (true, world.NewWeapon("Sword"));
        skill.SetName("");
        Assert.Equal("<color=#808080>Gust</color>", skill.GetColorName(shaman));
    }

    [Fact]
    public void TheLearningPriceGrowsWithTheHallsBaseLevel()
    {
        using var world = new ItemWorld();
        world.LoadTown();
        var hall = world.AddBuilding(Building.Kind.JobShaman, level: 9);
        // The hall's own level of 9 and its definition's level of 3 differ on purpose. The price
        // fits 3 * skill level 4 * 10 = 120, so the current level plays no part.
        hall.Master.level = 3;

        Assert.Equal(120, ShamanSkill(world, "'kind': 'Light'").Master.LearnPrice(hall));
    }

    [Theory]
    [InlineData("None", "のスキル種別が設定されていません。", "kind: the skill needs a kind")]
    [InlineData("SelfDestructMP", "のダメージが設定されていません。", "maxDamage: a skill of kind SelfDestructMP needs a damage above 0")]
    [InlineData("HealHP", "の回復値が設定されていません。", "maxHeal: a healing skill needs a heal above 0")]
    [InlineData("FrontReflectDamageParts", "の損傷が設定されていません。", "damagePartsMaster: the skill needs the injury that it inflicts")]
    public void AnIncompleteDefinitionIsReported(string kind, string fault, string problem)
    {
        using var world = new ItemWorld();
        world.OpenScreen();
        var master = world.Master<SkillMaster>("Assets/Model/Equip/Skill/Dud.asset", $"'kind': '{kind}'");

        var found = Assert.Single(master.FindProblems());
        Assert.Equal(problem, $"{found.Field}: {found.Message}");
        // DebugCheck reports the same gap to the author through a dialog, which appears only once
        // the world has settled.
        Assert.False(master.DebugCheck());
        world.Settle();
        Assert.Contains("Dud" + fault, world.Texts("AlertDialog"));
    }

    private static Skill ShamanSkill(ItemWorld world, string fields) => Skill.Create(world.Master<SkillMaster>(
        "Assets/Model/Equip/Skill/Shaman/Gust.asset", $"'level': 4, 'jobKinds': ['Shaman'], 'minDamage': 2, 'maxDamage': 5, {fields}"));
}
