/*
 * Covers how skills are offered, learned, sorted and switched off, and how the job rows offer
 * training. The first test asks the learning list's filter directly, while the others open a
 * dialog in a running town, tap its buttons and read the visible rows together with the game data.
 * Each test defines the skills, jobs and halls it needs before opening the dialog. The helpers at
 * the end write the Warrior addresses, the skills bound to one sex, and the Warrior hall.
 */
namespace Lanternvale.Tests;

public class SkillScreenTests
{
    [Fact]
    public void TheLearnableSkillsAreThoseOfTheOpenTiersForTheSexLessTheKnownOnes()
    {
        using var world = new AdventurerWorld();
        var (slash, guard, roar, grace, feint, finale) = (
            world.Skill("Slash", Job.Kind.Warrior), world.Skill("Guard", Job.Kind.Warrior),
            Sexed(world, "Roar", "isManOnly"), Sexed(world, "Grace", "isWomanOnly"),
            world.Skill("Feint", Job.Kind.Warrior, level: 2), world.Skill("Finale", Job.Kind.Warrior, level: 3));
        // Three tiers of skills, where the place in the list decides the job level that opens
        // them: the first holds four skills, the second Feint, the third Finale.
        var job = world.DefineNamed<JobMaster>(MasterAddress.Party(nameof(Job), "Warrior"), $$"""
            "skills": [{ "skillMasters": ["{{At("Slash")}}", "{{At("Guard")}}", "{{At("Roar")}}", "{{At("Grace")}}"] },
                       { "skillMasters": ["{{At("Feint")}}"] }, { "skillMasters": ["{{At("Finale")}}"] }]
            """);
        world.Race("Maid", """ "isMan": false, "ability": { "hp": 20, "mp": 10, "power": 10, "exp": 0 } """);
        var ann = world.Await(Character.Create("Maid"));
        // Without the job not even the first tier is open.
        Assert.Empty(WantLearnSkillListDialog.GetCanLearnSkills(ann, job));

        world.Await(ann.LevelUp(Job.Kind.Warrior));
        // Level 2 opens the tiers of Feint and below but not Finale's. With Guard known and Roar
        // kept for men, Slash, Grace and Feint remain, in the order of the tiers.
        ann.jobs[^1].level = 2;
        ann.AddSkill(guard);

        Assert.Equal(["Slash", "Grace", "Feint"], WantLearnSkillListDialog.GetCanLearnSkills(ann, job).Select(skill => skill.GetName()));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheSortButtonShowsFromSixSkillsAndItsChoiceLasts(int skills, bool sortable)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire((Job.Kind.Warrior, 1), (Job.Kind.Sage, 1));
        for (var i = 0; i < skills; i++)
        {
            // Jobs alternate and levels run 1, 2, 3, 1, 2, 3, so six skills give three of each job
            // in mixed order, and a list left unsorted would fail the check of the rows below.
            ann.AddSkill(world.Skill($"Skill{i}", i % 2 == 0 ? Job.Kind.Warrior : Job.Kind.Sage, level: i % 3 + 1));
        }

        SkillsDialog.Show("Skills", ann, null);
        world.Settle();
        Assert.Equal(sortable, world.IsShown("Town/SkillsDialog/SortButton"));
        if (!sortable)
        {
            // With five skills there is no button to tap, so the case ends here.
            return;
        }

        world.TapAndSettle("Town/SkillsDialog/SortButton");
        Assert.Equal(["Newest first", "By job", "By level"], world.Texts("Common/SelectMessageDialog").Skip(1).Take(3));
        // Cells count from 0, so Cell 1 is "By job", and the same 1 is what the preferences must
        // hold afterwards.
        world.TapAndSettle("Common/SelectMessageDialog/Cell 1/Button");

        Assert.Equal(1, world.Runtime.Preferences.GetInt(nameof(PlayerPrefsKeys.SkillSortIndex), 0));
        var rows = world.Dialog<SkillsDialog>().scroller.VisibleCells.Cast<SelectSkillCellView>().Select(row => row.Skill!.Master.CurrentJob());
        // Sorting by job puts the highest job value first, so the rows must equal their own
        // ascending order reversed.
        Assert.Equal(rows.Order().Reverse(), rows);
    }

    [Fact]
    public void TheSwitchTurnsASkillOffAndMarksItsAdventurer()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire((Job.Kind.Warrior, 1));
        ann.AddSkill(world.Skill("Slash", Job.Kind.Warrior, useMP: 3));
        // Unlike Slash, this skill names no job, which lets the test tell rows with an icon from
        // rows without one.
        ann.AddSkill(world.DefineNamed<SkillMaster>(MasterAddress.Equip("Skill", "Pray"), """ "kind": "Damage" """));
        SkillsDialog.Show("Skills", ann, null);
        world.Settle();
        // Adding the skills has already touched Ann, so she is flushed first; the mark checked
        // below then comes from the tap on the switch.
        ann.Flush(null);

        var rows = world.Dialog<SkillsDialog>().scroller.VisibleCells.Cast<SelectSkillCellView>().ToList();
        var slash = rows.Single(row => row.Skill!.GetName() == "Slash");
        // The row's own object name is used, so the tap finds Slash wherever the list has placed
        // it.
        world.TapAndSettle($"Town/SkillsDialog/{slash.GameObject.Name}/SkillUseButton");

        Assert.Equal((false, true), (slash.Skill!.enable, ann.IsSave()));
        Assert.Equal([true, false], rows.Select(row => row.iconImage.GameObject.ActiveSelf));
    }

    [Fact]
    public void LearningTheLastSkillClosesTheListAfterItsMessage()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var slash = world.Skill("Slash", Job.Kind.Warrior, level: 2);
        world.DefineNamed<JobMaster>(MasterAddress.Party(nameof(Job), "Warrior"), $$""" "skills": [{ "skillMasters": ["{{At("Slash")}}"] }] """);
        var ann = world.Hire((Job.Kind.Warrior, 1));
        var hall = Hall(world, baseLevel: 3);
        DataCenter.data.gold = 100;
        WantLearnSkillListDialog.Show(ann, hall);
        world.Settle();
        Assert.Equal("60", world.Dialog<WantLearnSkillListDialog>().scroller.VisibleCells.Cast<SkillCellView>().Single().goldText.Value);

        world.TapAndSettle("Town/WantLearnSkillListDialog/Cell 0/LearnButton");
        // Refusing must leave both gold and skills as they were; only the second round, which
        // accepts, takes the price of 60 and leaves 40 of the 100 gold.
        world.Confirm(ok: false);
        Assert.Equal((100, 0), (DataCenter.data.gold, ann.skills.Count));
        world.TapAndSettle("Town/WantLearnSkillListDialog/Cell 0/LearnButton");
        world.Confirm();

        Assert.Equal("Ann has learned Slash!", world.CloseAlert());
        Assert.Equal((40, 1), (DataCenter.data.gold, ann.skills.Count));
        // Slash was the job's single skill, so nothing is left to learn and the list closes by
        // itself once the message is gone.
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void AJobRowWithoutItsHallShowsOnlyTheJobAndAnAwayAdventurerCannotTrain()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire((Job.Kind.Warrior, 1), (Job.Kind.Sage, 1));
        var hall = Hall(world, baseLevel: 1);
        // Level 0 means that the hall is defined but not standing, while the Sage hall has no
        // definition here at all. The Warrior row therefore keeps its button and the Sage row
        // loses it.
        hall.level = 0;
        JobsDialog.Show(ann, null);
        world.Settle();

        var rows = world.Dialog<JobsDialog>().scroller.VisibleCells.Cast<SelectJobCellView>().ToList();
        var (warrior, sage) = (rows.Single(row => row.Job!.kind == Job.Kind.Warrior), rows.Single(row => row.Job!.kind == Job.Kind.Sage));
        Assert.Equal((true, false), (warrior.levelUPJobButton.GameObject.ActiveSelf, sage.levelUPJobButton.GameObject.ActiveSelf));
        Assert.Equal("Lv.1 Sage", sage.nameText.ShownText);
        // The half-bright button can still be tapped: it answers with the reason why Ann cannot
        // train.
        Assert.Equal(0.5f, warrior.levelUPJobButton.Image!.Color.R);

        world.TapAndSettle($"Town/JobsDialog/{warrior.GameObject.Name}/LevelUPJobButton");
        Assert.Equal(LocalizeMaster.Character.Get("MaxLevelToJob", "Ann"), world.CloseAlert());

        ann.status = Character.Status.GoAdventure;
        world.TapAndSettle($"Town/JobsDialog/{warrior.GameObject.Name}/LevelUPJobButton");
        // Once she is away the same tap brings neither a question nor an alert, so the list stays
        // the only open dialog.
        Assert.Equal(["Town/JobsDialog"], world.OpenDialogs);
    }

    private static string At(string skill) => MasterAddress.Equip("Skill", $"Warrior/{skill}");

    private static SkillMaster Sexed(AdventurerWorld world, string name, string flag) => world.DefineNamed<SkillMaster>(
        MasterAddress.Equip("Skill", $"Warrior/{name}"), $""" "kind": "Damage", "jobKinds": ["Warrior"], "{flag}": true """);

    /// <summary>
    /// Builds the Warrior hall at level 2 with five equal steps. The base level goes into the
    /// definition and is separate from the building's own level, which a test may change
    /// afterwards.
    /// </summary>
    private static Building Hall(AdventurerWorld world, int baseLevel)
    {
        var steps = string.Join(",", Enumerable.Repeat($$"""{ "castleLevel": 0, "LCName": {{TestWorld.Localized("Step")}} }""", 5));
        world.Define(Building.AddressOf(Building.Kind.JobWarrior), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Warrior hall")}}, "needCastleLevel": 0, "level": {{baseLevel}},
              "jobMaster": "{{MasterAddress.Party(nameof(Job), "Warrior")}}", "needLevelUPs": [{{steps}}] }
            """);
        return world.AddBuilding(Building.Kind.JobWarrior, 2);
    }
}
