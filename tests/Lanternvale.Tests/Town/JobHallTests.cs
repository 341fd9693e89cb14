/*
 * Exercises job halls on an in-memory TownWorld: who may train, what a level costs, how teachers
 * lower that cost, and how a teacher or a skill buyer is picked. Most cases drive JobProc
 * directly, call Settle so that pending work finishes, then answer dialogs by button name and read
 * alerts or recorded screens. The Hall helper supplies the warrior hall with a three-row cost
 * table, and several expected numbers come from that table. The town starts with 2000 gold, so the
 * gold left over shows what was charged.
 */
namespace Lanternvale.Tests;

public class JobHallTests
{
    /// <summary>
    /// The rows sit on both sides of a limit where there is one: a human passes for priest at faith
    /// 6 and fails at 5, and passes for hunter at agility 14 and fails at 13. Race matters as well,
    /// since an elf with faith 9 is refused as priest while a dwarf becomes an alchemist with far
    /// lower scores than a human needs.
    /// </summary>
    [Theory]
    [InlineData(Building.Kind.JobPriest, "Elf", 9, 0, 0, 0, false)]
    [InlineData(Building.Kind.JobPriest, "Human", 6, 0, 0, 0, true)]
    [InlineData(Building.Kind.JobPriest, "Human", 5, 0, 0, 0, false)]
    [InlineData(Building.Kind.JobShaman, "Dwarf", 0, 0, 0, 0, false)]
    [InlineData(Building.Kind.JobMagician, "Elf", 0, 0, 0, 0, true)]
    [InlineData(Building.Kind.JobHunter, "Human", 0, 14, 0, 8, true)]
    [InlineData(Building.Kind.JobHunter, "Human", 0, 13, 0, 8, false)]
    [InlineData(Building.Kind.JobAssassin, "Human", 0, 6, 14, 0, true)]
    [InlineData(Building.Kind.JobAssassin, "Human", 0, 5, 14, 0, false)]
    [InlineData(Building.Kind.JobAlchemist, "Dwarf", 0, 0, 5, 5, true)]
    [InlineData(Building.Kind.JobAlchemist, "Human", 0, 0, 12, 16, true)]
    [InlineData(Building.Kind.JobAlchemist, "Human", 0, 0, 12, 15, false)]
    [InlineData(Building.Kind.JobWarrior, "FootWorker", 0, 0, 0, 0, true)]
    public void HallsTrainOnlyWhomTheirJobSuits(Building.Kind hall, string race, int faith, int agility, int dexterity, int intelligence, bool trains)
    {
        using var world = new TownWorld();
        world.Race("Folk", $$""" "kind": "{{race}}", "ability": { "hp": 20 } """);
        // The scores are set after hiring, so they replace whatever the hire came with and the row
        // alone decides the result.
        var character = world.Hire();
        (character.faith, character.agility, character.dexterity, character.intelligence) = (faith, agility, dexterity, intelligence);

        Assert.Equal(trains, JobProc.CanTrain(world.Build(hall, 1), character));
    }

    /// <summary>
    /// Two limits share one refusal. In the first row the warrior already equals the hall's level
    /// 2. In the second the hall would allow more, but job level 3 has used up the three rows of
    /// the cost table. The third row is 101 short of the 200 experience that level 2 costs.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 5, "MaxLevelToJob")]
    [InlineData(5, 3, 5, "MaxLevelToJob")]
    [InlineData(5, 1, 99, "NotEnoughExpToJob")]
    public void TrainingStopsAtTheHallOrTheCostTable(int hallLevel, int jobLevel, int exp, string refusal)
    {
        using var world = new TownWorld();
        var hall = Hall(world, hallLevel);
        var ann = world.Hire((Job.Kind.Warrior, jobLevel));
        ann.exp = exp;

        JobProc.LevelUP(ann, hall, null, null);
        world.Settle();

        // The experience refusal also names the job, the level aimed at, the price and what the
        // character has, so 200 here must match the second entry of the table in Hall.
        var expected = refusal == "MaxLevelToJob"
            ? LocalizeMaster.Character.Get(refusal, "Ann")
            : LocalizeMaster.Character.Get(refusal, "Warrior", $"{jobLevel + 1}", "200", $"{exp}");
        Assert.Equal([expected], world.Alerts());
    }

    /// <summary>
    /// A teacher counts for a pupil one level below it, at 5 percent each. Two level 2 teachers
    /// take the step from 1 to 2 from 200 experience down to 180, while the gold price stays at 20.
    /// </summary>
    [Fact]
    public void TeachersMakeTrainingCheaperAndAreListedThreeToALine()
    {
        using var world = new TownWorld();
        var hall = Hall(world, 5);
        var ann = world.Hire((Job.Kind.Warrior, 1));
        ann.exp = 500;
        hall.AddTeacher(2);
        hall.AddTeacher(2);

        JobProc.LevelUP(ann, hall, null, null);
        world.Settle();
        world.TapAndSettle("OkButton");

        Assert.Equal((2, 500 - 180, 2000 - 20), (ann.GetJobLevel(Job.Kind.Warrior, true), ann.exp, world.Data.gold));
        // A pupil at level 2 pays in full, because no level 3 teacher has been added yet.
        Assert.Equal(300, hall.LearnJobExp(2, 300));
        foreach (var level in new[] { 1, 3, 5, 7, 5, 5 })
        {
            hall.AddTeacher(level);
        }

        Assert.Equal("Lv.1 -> 1,  Lv.2 -> 2,  Lv.3 -> 1\nLv.5 -> 3,  Lv.7 -> 1", hall.ShowTeacher());
        // One level 7 teacher takes 15 off 300 for a pupil at 6. Three level 5 teachers take 45
        // off for a pupil at 4, and the level 7 teacher adds nothing there.
        Assert.Equal((285, 255), (hall.LearnJobExp(6, 300), hall.LearnJobExp(4, 300)));
        for (var more = 0; more < 4; more++)
        {
            hall.AddTeacher(5);
        }

        // Seven level 5 teachers would bring 300 down to 195 at 5 percent each, but the result
        // stops at 200, so the discount is limited to a third.
        Assert.Equal(200, hall.LearnJobExp(4, 300));
    }

    [Fact]
    public void ARetiredTeacherLeavesItsPartyAndTheTown()
    {
        using var world = new TownWorld();
        var hall = Hall(world, 5);
        var (teacher, laden) = (world.Hire((Job.Kind.Warrior, 3)), world.Hire((Job.Kind.Warrior, 4)));
        // One piece in the bag is enough to keep the second warrior out of the picker below,
        // although the job level would fit.
        world.Outfit(laden, "", bag: 1);
        world.Party.AddBackCharacter(teacher);

        JobProc.Tap(hall, "AddTeacher", BuildingCommand.Texts);
        var picker = world.Screens.Pickers[^1];
        Assert.Equal([teacher], picker.Pick.Characters);
        picker.Choose(teacher);
        world.Settle();
        world.TapAndSettle("ConfirmDialog/OkButton");

        Assert.Equal((Character.Status.Hero, 1, true), (teacher.status, hall.TeacherCount(), picker.IsClosed));
        Assert.Empty(world.Party.Characters(isAlive: false));
    }

    /// <summary>
    /// The picker stays open across both choices. The first opens the skill screen; once Ann knows
    /// Slash, the job's one skill, the same choice gives an alert instead and adds no second entry
    /// to Screens.Skills.
    /// </summary>
    [Fact]
    public void TheSkillShopOpensOnlyForWhomTheJobStillHasASkill()
    {
        using var world = new TownWorld();
        var slash = world.Skill("Slash", Job.Kind.Warrior);
        world.DefineNamed<JobMaster>(MasterAddress.Party(nameof(Job), "Warrior"), $$"""
            "skills": [{ "skillMasters": ["{{MasterAddress.Equip("Skill", "Warrior/Slash")}}"] }]
            """);
        var hall = world.Build(Building.Kind.JobWarrior, 1, fields: """ "jobMaster": "Assets/Model/Party/Job/Warrior.asset" """);
        var ann = world.Hire((Job.Kind.Warrior, 1));

        JobProc.Tap(hall, "SkillLearn", BuildingCommand.Texts);
        world.Screens.Pickers[^1].Choose(ann);
        ann.AddSkill(slash);
        world.Screens.Pickers[^1].Choose(ann);
        world.Settle();

        Assert.Equal(["Ann"], world.Screens.Skills);
        Assert.Equal([world.Text("EmptyCanLearnSkill")], world.Alerts());
        Assert.False(world.Screens.Pickers[^1].IsClosed);
    }

    [Theory]
    [InlineData("CharacterSelectDialog")]
    [InlineData("AdventureDialog")]
    public void NoTeacherRetiresWhileAdventurersAreBeingChosen(string open)
    {
        using var world = new TownWorld();
        var hall = Hall(world, 5);
        world.Hire((Job.Kind.Warrior, 3));
        // An object with the dialog's name is enough to stand for the open dialog, so renaming
        // either dialog affects this check.
        _ = new GameObject(open);

        JobProc.Tap(hall, "AddTeacher", BuildingCommand.Texts);
        world.Settle();

        Assert.Equal([world.Text("ShouldGoShop")], world.Alerts());
        Assert.Empty(world.Screens.Pickers);
    }

    /// <summary>A warrior hall whose job costs 100, 200, 300 experience and 10, 20, 30 gold for its first levels.</summary>
    internal static Building Hall(TownWorld world, int level)
    {
        // Entry n of each list is the price of going from job level n to n + 1, counting from 0.
        // The table is defined at the address that the job's expMaster field names, and the hall's
        // jobMaster field points to that job in turn.
        world.Define(MasterAddress.Party("Exp", "Short"), """{ "$type": "ExpMaster", "exps": [100, 200, 300], "golds": [10, 20, 30] }""");
        world.DefineNamed<JobMaster>(MasterAddress.Party(nameof(Job), "Warrior"), """ "expMaster": "Assets/Model/Party/Exp/Short.asset" """);
        return world.Build(Building.Kind.JobWarrior, level, fields: """ "jobMaster": "Assets/Model/Party/Job/Warrior.asset" """);
    }
}
