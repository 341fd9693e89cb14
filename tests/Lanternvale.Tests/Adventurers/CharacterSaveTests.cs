/*
 * Checks that a character survives saving and loading, including when the definitions she refers
 * to are broken or gone. Laden builds a character with as many kinds of content as possible, and
 * SaveAndLoad writes her, restarts the world and reads her into fresh game data. Two snapshots are
 * compared: FieldsOf walks the public fields, and Shown collects values that also depend on the
 * loaded definitions. The snapshots have to be taken before the restart.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Collections;
using System.Reflection;

namespace Lanternvale.Tests;

public class CharacterSaveTests
{
    [Fact]
    public void AFullyLadenCharacterComesBackFromItsFileUnchanged()
    {
        using var world = new AdventurerWorld();
        var ann = Laden(world);
        // Both are turned into text here, so later changes to the objects cannot reach them.
        var (fields, shown) = (FieldsOf(ann), Shown(ann));

        var loaded = SaveAndLoad(world);

        Assert.Equal((ann.GetId(), true), (loaded.GetId(), loaded.isLoaded));
        Assert.Equal(fields, FieldsOf(loaded));
        Assert.Equal(shown, Shown(loaded));
        // The skill is looked up through a newly loaded definition, which shows that the link goes
        // by asset name and not by object.
        Assert.True(loaded.IsLearnSkill(Application.Assets.Load<SkillMaster>(ann.skills[0].assetName!)!));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AJobOrInjuryWhoseDefinitionBrokeIsKeptAndHarmless()
    {
        using var world = new AdventurerWorld();
        var ann = Laden(world);
        // The broken injury no longer lowers her agility, so its value is added back to get the
        // expected number.
        var agility = ann.Agility + ann.damageParts[0].value;
        // The files must be broken before the load. Level 4 and both injuries are stored with the
        // character and remain, while the names, which come from the definitions, turn into "-".
        world.Define(ann.jobs[0].assetName!, "{}");
        world.Define(ann.damageParts[0].assetName!, "{}");

        var loaded = SaveAndLoad(world);

        Assert.Equal(("[4]-", "-"), (loaded.jobs[0].GetNameWithLevel(), loaded.damageParts[0].GetNameWithLevel()));
        Assert.Equal((true, agility, 2), (loaded.isLoaded, loaded.Agility, loaded.GetJobLevel(Job.Kind.Sage)));
        Assert.Null(loaded.CheckDamageParts(999));
        Assert.Equal(2, loaded.damageParts.Count);
    }

    [Fact]
    public void ARaceJobOrPieceWhoseDefinitionIsGoneAnswersFromABlankOfItsOwn()
    {
        using var world = new AdventurerWorld();
        var (ann, bo) = (Gone(new Character()), Gone(new Character()));
        var (job, otherJob) = (Gone(new Job()), Gone(new Job()));
        var (sword, otherSword) = (Gone(new Weapon()), Gone(new Weapon()));

        // One record of each pair has its blank definition changed, and the other must not notice.
        // A blank shared between records would let the 50, the extra skill or the 9 show up there.
        ann.Master.baseLevel = 50;
        job.Master.skills.Add(new JobMaster.JobSkill());
        sword.Master.level = 9;

        Assert.Equal(("-", "-", 0, 10), (ann.Master.GetName(), job.GetName(), ann.GetLevel(), bo.Master.GetBasePrice()));
        Assert.Equal((0, 1), (otherJob.Master.skills.Count, otherSword.Master.GetLevel()));

        // Points the record at a definition that does not exist and runs the step that follows
        // loading, which has to supply the blank.
        T Gone<T>(T record) where T : Model
        {
            record.assetName = record.CreateAssetName("Gone");
            world.Await(record.AfterLoad());
            return record;
        }
    }

    /// <summary>A file from before looks were drawn has no look: it keeps the portrait its id gave, and a damaged look does the same.</summary>
    [Theory]
    [InlineData("kit", null, 0)]
    [InlineData("cy", null, 1)]
    [InlineData("ann", null, 2)]
    [InlineData("ann", 5, 5)]
    [InlineData("ann", -3, 2)]
    [InlineData("kit", 6, 0)]
    public void AFileWithoutALookKeepsThePortraitOfItsId(string id, int? look, int worn)
    {
        using var world = new AdventurerWorld();
        var body = JsonNode.Parse(SaveBody.Default.Write(world.Hire()))!.AsObject();
        // Remove returns true only if the entry was there, so this also proves that a new file
        // does store the look.
        Assert.True(body.Remove("look"));
        if (look != null)
        {
            body["look"] = look;
        }

        var read = (Character)SaveBody.Default.Read(new Character(), JsonSerializer.SerializeToUtf8Bytes(body));
        // The id is set after the body is read, so the portrait for a missing look has to be
        // worked out from the id later. A stored 5 is kept, while 6 and -3 fall back on the id.
        read.SetFileName(id);

        Assert.Equal(worn, read.Look);
    }

    /// <summary>
    /// A field left at its default would pass even if it were not saved, so new saved state should
    /// be given a distinct value here.
    /// </summary>
    private static Character Laden(AdventurerWorld world)
    {
        var ann = world.Hire((Job.Kind.Warrior, 4), (Job.Kind.Sage, 2));
        world.Outfit(ann, "Wand Sword Armor Helmet Shield", bag: 4);
        ann.AddItem(world.Piece("Armor"));
        foreach (var piece in (Equip[])[ann.weapon!, ann.armor!, ann.accessory!])
        {
            Assert.True(piece.RunCraft(4, ann, ann));
        }

        // The name outside ASCII and the line break in the detail below check that text survives
        // the file format.
        ann.weapon!.SetName("朝露");
        ann.items[0].isLock = true;
        ann.AddSkill(world.Skill("Cleave", Job.Kind.Warrior));
        ann.AddSkill(world.Skill("Lore", Job.Kind.Sage));
        ann.skills[1].enable = false;
        ann.AddDamageParts(world.Injury("Fracture", """ "kind": "MinusAgility", "progressSpeed": 5, "startLevel": 3 """));
        ann.CheckDamageParts(0);
        world.Await(ann.AddDamageParts("Mute"));
        ann.AddEffect(EffectOnCreature.Kind.Curse);

        // A popularity of 999 is out of reach for her dice, so the dragon is stored as not
        // recognised whatever is rolled. The rat covers the opposite memory.
        var dragon = world.Monster("Dragon", $$""" "LCSymbolName": {{TestWorld.Localized("Dragonslayer")}}, "ability": { "popularity": 999 } """);
        ann.Isknown(dragon);
        ann.AddSymbolMonster(dragon);
        ann.AddKnownMonster(world.Monster("Rat", ""));
        ann.AddHistory(CharacterHistory.Kind.FoundCave, "Meadows", null);

        // The order matters: LeaveParty takes the lost place and the way home from the party, so
        // the map and the road have to be set first.
        ann.GoAdventure();
        world.Party.SetMap(DataCenter.data.Maps()[0]);
        world.Party.progressRoad = 7;
        ann.LeaveParty(world.Party);
        ann.SetDetail("Owes me\na drink");
        (ann.hp, ann.fear, ann.isLock) = (3, 44, true);
        return ann;
    }

    private static Character SaveAndLoad(AdventurerWorld world)
    {
        DataCenter.data.SaveNow();
        // After the crash the game has to work from what SaveNow wrote. New game data keeps old
        // objects out, and the delay makes definitions arrive later than the character's file.
        world.Restart(crash: true);
        world.Runtime.Assets.LatencyFrames = 1;
        DataCenter.data = new GameData();
        world.Await(DataCenter.data.LoadFiles(DataCenter.data.characters, new Character()));
        return Assert.Single(DataCenter.data.Characters);
    }

    /// <summary>
    /// These values need the race, job, skill and injury definitions, so they would differ if a
    /// link were not restored, even with equal fields.
    /// </summary>
    private static string[] Shown(Character character) =>
    [
        character.KindName, $"{character.MinDamage} {character.MaxDamage} {character.MaxDefense} {character.Agility} {character.AdventurePrice}",
        AdventurerWorld.WornBy(character), .. character.items.Select(piece => $"{piece.GetName()} {piece.GetBuyPrice()}"),
        .. character.GetEnableSkills().Select(skill => skill.GetName()), .. character.GetJobs().Select(job => job.GetNameWithLevel()),
        .. character.GetDamageParts().Select(injury => injury.GetNameWithLevel()),
    ];

    /// <summary>Every public field, all the way down, read without the store's help. The save tag is new at each save.</summary>
    private static List<string> FieldsOf(object? value, string path = "") => value switch
    {
        DateTime time => [$"{path} = {time:O}"],
        null or string or ValueType => [$"{path} = {value ?? "none"}"],
        IEnumerable list => [path, .. list.Cast<object?>().SelectMany((item, index) => FieldsOf(item, $"{path}[{index}]"))],
        _ =>
        [
            $"{path} is {value.GetType().Name}",
            .. value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(field => field.Name != nameof(Model.fraudPreventionTag))
                .SelectMany(field => FieldsOf(field.GetValue(value), $"{path}.{field.Name}")),
        ],
    };
}
