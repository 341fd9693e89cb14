/*
 * Guards the battle rules as a whole by replaying fixed fights and comparing their text with
 * stored files. Each test builds its world, runs one seeded battle and hands the history to Check,
 * which turns it into lines and compares them with the file of that name. Any change to a test's
 * setup, its seed or the order of random draws can therefore change the expected lines.
 */
namespace Lanternvale.Tests;

/// <summary>
/// Three small battles on fixed seeds, compared action by action with their checked-in records. After a deliberate change to
/// the rules, run them once with LANTERNVALE_WRITE_GOLDEN=1 and review the difference of the files.
/// </summary>
public class BattleGoldenTests
{
    /// <summary>
    /// Must match the address under which the "Venom" injury is registered, since the rat's bite
    /// refers to it by this text.
    /// </summary>
    private const string Poison = "Assets/Model/Party/DamageParts/Venom.asset";

    [Fact]
    public void ARatPackAgainstAWarriorAndAHealer()
    {
        using var world = new BattleWorld();
        world.World.Injury("Venom", """ "effectKind": "Poison", "value": 3, "turnEndDamage": 4, "registAbility": "None" """);
        var heal = world.Skill("Priest/Mend", "'kind': 'HealHP', 'targetType': 'AllyAll', 'jobKinds': ['Priest'], 'useMP': 2, 'minHeal': 4, 'maxHeal': 8");
        var warrior = world.Member(true, (Job.Kind.Warrior, 3));
        var priest = world.Member(false, (Job.Kind.Priest, 3));
        // Enough for ten casts of Mend at 2 MP each.
        priest.maxMp = priest.mp = 20;
        priest.AddSkill(heal);
        var sword = world.Weapon("Sword");
        (sword.minDamage, sword.maxDamage) = (3, 7);
        warrior.Equip(sword);
        // The monster text is written with single quotes, so the localized name is converted to
        // match. A name containing an apostrophe would end its string early.
        var rat = world.Monster("Rat", $$"""
            'ability': { 'hp': 10, 'attack': 4, 'hitPoint': 3, 'avoid': 2, 'defense': 1, 'popularity': 6 }, 'gold': 6,
            'attackPattern': [{ 'LCName': {{TestWorld.Localized("Bite").Replace('"', '\'')}}, 'damagePartsMaster': '{{Poison}}' }]
            """);

        Check("RatPack", world.Battle(BattleWorld.Group(rat, rat, rat), seed: 11).Run());
    }

    [Fact]
    public void ABossThatCastsHealsItselfAndCallsForHelp()
    {
        using var world = new BattleWorld();
        var fire = world.Skill("Magician/Flame", "'kind': 'Damage', 'jobKinds': ['Magician'], 'damageType': 'Fire', 'useMP': 3, 'minDamage': 4, 'maxDamage': 9, 'resistanceMinDamage': 1, 'resistanceMaxDamage': 3");
        var regrow = world.Skill("Regrow", "'kind': 'AutoHealHP', 'effectValue': 3");
        world.Member(true, (Job.Kind.Knight, 4));
        world.Member(true, (Job.Kind.Warrior, 4));
        world.Member(false, (Job.Kind.Magician, 3)).maxMp = 15;
        // The empty entry in attackPattern is an ordinary attack beside the fire spell. The lord
        // stands in the rear with the guard in front, so the rows come into play as well.
        var lord = world.Monster("Lord", $$"""
            'level': 4, 'position': 'Rearguard', 'attackCount': 2, 'jobAndLevels': [{ 'kind': 'Magician', 'level': 2 }],
            'ability': { 'hp': 40, 'mp': 20, 'attack': 6, 'hitPoint': 4, 'avoid': 3, 'defense': 2, 'magicPower': 4, 'popularity': 8 },
            'attackPattern': [{}, { 'isSkill': true, 'skillMaster': '{{fire.Address}}' }], 'skillMasters': ['{{regrow.Address}}'], 'gold': 40
            """);
        var guard = world.Monster("Guard", "'position': 'Vanguard', 'ability': { 'hp': 14, 'attack': 5, 'hitPoint': 3, 'defense': 2 }");

        Check("Boss", world.Battle(BattleWorld.Group(guard, lord), seed: 23, isBoss: true).Run());
    }

    [Fact]
    public void AnAmbushOnHardGroundAgainstAShieldBearer()
    {
        using var world = new BattleWorld();
        var sleep = world.Skill("Lull", "'kind': 'DamagedReflectAddEffect', 'effect': 'Sleep', 'targetType': 'EnemiesAll'");
        var knight = world.Member(true, (Job.Kind.Knight, 2));
        knight.Equip(world.Accessory("Shield", "'ability': { 'addShieldAvoid': 4 }"));
        world.Member(false, (Job.Kind.Hunter, 2)).Equip(world.Weapon("Bow"));
        var moth = world.Monster("Moth", $"'isFly': true, 'ability': {{ 'hp': 16, 'attack': 3, 'hitPoint': 4, 'avoid': 4, 'popularity': 20 }}, 'skillMasters': ['{sleep.Address}']");
        var battle = world.Battle(BattleWorld.Group(moth, moth), seed: 5, firstAttack: BattleData.FirstAttack.Monster);
        // Terrain is read from the battle's data, so it has to be set between building the battle
        // and running it.
        battle.battleData.terrainMaster = new TerrainMaster { kind = TerrainMaster.Kind.HardHoMove };

        Check("Ambush", battle.Run());
    }

    private static void Check(string name, BattleHistory history)
    {
        var path = Path.Combine(Repository.Root, "tests", "Lanternvale.Tests", "Expedition", "Golden", name + ".txt");
        // The headline comes first, so entry 0 in a failure message is the result and entry 1 is
        // the first action.
        string[] actual = [$"{history.result} in {history.totalTurn} turns", .. BattleWorld.Describe(history)];
        // The path leads into the source tree, so this overwrites the checked-in record. The file
        // is then read back and compared with itself, so a writing run passes; a new battle needs
        // one such run before its file exists.
        if (Environment.GetEnvironmentVariable("LANTERNVALE_WRITE_GOLDEN") == "1")
        {
            File.WriteAllLines(path, actual);
        }

        var expected = File.ReadAllLines(path);
        // The common part is compared before the lengths, so a failure names the first entry that
        // differs and not just a changed count.
        for (var i = 0; i < Math.Min(expected.Length, actual.Length); i++)
        {
            Assert.True(expected[i] == actual[i], $"{name}, entry {i}: expected {expected[i]}, got {actual[i]}");
        }

        Assert.Equal(expected.Length, actual.Length);
    }
}
