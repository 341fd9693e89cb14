namespace Lanternvale.Tests;

/// <summary>
/// A town whose one party fights small inline monsters. Fields are JSON members with single quotes: <c>'gold': 5</c>.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    private readonly AdventurerWorld world = new();
    private int hired;

    public AdventurerWorld World => world;

    public Party Party => world.Party;

    public MonsterMaster Monster(string name, string fields = "") => world.Monster(name, fields.Replace('\'', '"'));

    /// <summary>A member of the front or back row with these jobs, all abilities at 10 and 30 hit points.</summary>
    public Character Member(bool front = true, params (Job.Kind Kind, int Level)[] jobs)
    {
        var member = world.Hire(jobs);
        member.name = $"M{++hired}";
        (member.dexterity, member.agility, member.intelligence, member.magicPower, member.faith) = (10, 10, 10, 10, 10);
        member.maxHp = member.hp = 30;
        Assert.True(front ? Party.AddFrontCharacter(member) : Party.AddBackCharacter(member));
        if (hired == 1)
        {
            Party.SetLeader(member);
        }

        return member;
    }

    public SkillMaster Skill(string name, string fields) =>
        world.DefineNamed<SkillMaster>(MasterAddress.Equip("Skill", name), fields.Replace('\'', '"'));

    public Weapon Weapon(string kind, string fields = "") => Worn<Weapon, WeaponMaster>(kind, fields, master => Items.Weapon.Create(master));

    public Armor Armor(string fields = "") => Worn<Armor, ArmorMaster>("Armor", fields, master => Items.Armor.Create(master));

    public Accessory Accessory(string kind, string fields = "") =>
        Worn<Accessory, AccessoryMaster>(kind, fields, master => Items.Accessory.Create(master));

    /// <summary>Combatants of these definitions, in the order given, without added levels.</summary>
    public static List<BattleCreature> Group(params MonsterMaster[] masters) => [.. masters.Select(master => new BattleCreature(master, 0))];

    public Battle Battle(List<BattleCreature> monsters, int seed = 1, bool isBoss = false,
        BattleData.FirstAttack firstAttack = BattleData.FirstAttack.None) => new(Party, firstAttack, monsters, isBoss, seed);

    /// <summary>Each action on a line of its own.</summary>
    public static string[] Describe(BattleHistory history) => [.. history.battleActions.Select(action => action.ToString())];

    public void Dispose() => world.Dispose();

    private TPiece Worn<TPiece, TMaster>(string kind, string fields, Func<TMaster, Task<TPiece>> create)
        where TPiece : WornEquip
        where TMaster : DefinitionAsset
    {
        var master = world.DefineNamed<TMaster>(
            MasterAddress.Equip(typeof(TPiece).Name, $"{kind}{++hired}"), $""" "kind": "{kind}", "isIron": false, {fields.Replace('\'', '"')}""");
        var piece = world.Await(create(master));
        piece.needPower = 1;
        return piece;
    }
}
