namespace Lanternvale.Benchmarks;

/// <summary>
/// The shipped content with one party of four humans: a warrior and a knight in front, a hunter and a priest behind, each at
/// one level and in the best pieces that a castle level's shops sell and that the member can wear.
/// </summary>
public sealed class BattleTown : IDisposable
{
    private static readonly (Job.Kind Job, bool Front)[] Roles =
        [(Job.Kind.Warrior, true), (Job.Kind.Knight, true), (Job.Kind.Hunter, false), (Job.Kind.Priest, false)];

    // The line of each member: its jobs in the order the party prefers them.
    private static readonly (Job.Kind[] Jobs, bool Front)[] Lines =
    [
        ([Job.Kind.Warrior, Job.Kind.Crasher, Job.Kind.Knight], true),
        ([Job.Kind.Knight, Job.Kind.Crasher, Job.Kind.Warrior], true),
        ([Job.Kind.Hunter, Job.Kind.Ranger, Job.Kind.Assassin, Job.Kind.Thief], false),
        ([Job.Kind.Priest, Job.Kind.Healer, Job.Kind.Shaman, Job.Kind.Magician, Job.Kind.Sage], false),
    ];

    private readonly List<Character> members = [];

    public BattleTown()
    {
        World = new TestWorld(shippedDefinitions: true);
        DataCenter.data = new GameData { userId = "bench" };
        Party = new Party();
        DataCenter.data.AddParty(Party);
    }

    public TestWorld World { get; }

    public Party Party { get; }

    public IReadOnlyList<Character> Members => members;

    /// <summary>Replaces the party: four members of this level, dressed from the shops that this castle level allows.</summary>
    public void Recruit(int level, int castleLevel) =>
        Build([.. Roles.Select(role => (role.Job, role.Front, level))], Stock(castleLevel), (level * 100) + castleLevel);

    /// <summary>
    /// Replaces the party with one that the town can make at the reach's castle level: each member in the job of its line that the
    /// halls train furthest (else the first job of a human, level 1), at the level they train it to, in the best pieces that the
    /// shops have sold by then at a price the treasury holds.
    /// </summary>
    /// <param name="topLevel">The highest job level the members have, for a town that has trained nobody yet.</param>
    public void Recruit(CastleReach reach, int topLevel = int.MaxValue)
    {
        Build([.. Picks(reach, topLevel)], [.. Affordable(reach)], 10_000 + reach.CastleLevel);
    }

    /// <summary>The pieces that the shops have sold by the reach's castle level at a list price that its treasury holds.</summary>
    public static IEnumerable<EquipMaster> Affordable(CastleReach reach) =>
        reach.ShopEquipment().Where(piece => PlaythroughContentRule.ListPrice(piece) <= reach.Treasury);

    /// <summary>The jobs and levels of the party that <see cref="Recruit(CastleReach)"/> makes.</summary>
    public static IEnumerable<(Job.Kind Job, bool Front, int Level)> Picks(CastleReach reach, int topLevel = int.MaxValue) => Lines.Select(line =>
        line.Jobs.MaxBy(reach.JobLevel) is var job && reach.JobLevel(job) > 0
            ? (job, line.Front, Math.Min(reach.JobLevel(job), topLevel))
            : (Job.Kind.Warrior, line.Front, 1));

    private void Build(List<(Job.Kind Job, bool Front, int Level)> picks, List<IEquipMaster> stock, int seed)
    {
        foreach (var member in members)
        {
            Party.RemoveCharacter(member);
        }

        members.Clear();

        // The same party every time: its pieces roll their values.
        SharedRandom.Seed(seed);
        var index = 0;
        foreach (var (job, front, level) in picks)
        {
            var member = World.Await(Character.Create("HumanMan"));
            member.name = $"{job}{index++}";
            World.Await(member.LevelUp(job));
            member.jobs.Find(held => held.kind == job)!.level = level;

            // The rules raise no ability with a job level: a member fights with what it was hired with, as a played town's do.
            Dress(member, job, stock);
            foreach (var skill in SkillsOf(job, level))
            {
                member.AddSkill(skill);
            }

            member.Call();
            DataCenter.data.AddCharacter(member);
            Assert(front ? Party.AddFrontCharacter(member) : Party.AddBackCharacter(member));
            members.Add(member);
        }

        Party.SetLeader(members[0]);
    }

    /// <summary>Heals the party and forgets what a battle left on it, so that every battle starts alike.</summary>
    public void Rest()
    {
        foreach (var member in members)
        {
            (member.hp, member.mp, member.fear, member.trust) = (member.maxHp, member.maxMp, 20, 50);
            member.damageParts.Clear();
            member.effectOnCreatures = null;
            member.characterHistories = null;
            member.knownMonsterMasterNames = member.unknownMonsterMasterNames = member.symbolMasterNames = null;
        }

        (Party.rewardMonsterItems, Party.rewardExp, Party.rewardGold) = (null, 0, 0);
    }

    public BattleHistory Fight(IEnumerable<(MonsterMaster Master, int AddLevel)> group, int seed)
    {
        Rest();
        var monsters = group.Select(entry => new BattleCreature(entry.Master, entry.AddLevel)).ToList();
        return new Battle(Party, BattleData.FirstAttack.None, monsters, isBoss: false, seed).Run();
    }

    public int HitPointsLeft() => members.Sum(member => member.HP);

    public int HitPointsFull() => members.Sum(member => member.maxHp);

    public static BuildingMaster Definition(Building.Kind kind) =>
        Application.Assets.Load<BuildingMaster>(Building.AddressOf(kind)) ?? throw new InvalidOperationException($"No {kind}.");

    /// <summary>The level a building can reach under this castle level: each step needs its castle level.</summary>
    public static int ReachableLevel(Building.Kind kind, int castleLevel)
    {
        var master = Definition(kind);
        return master.needCastleLevel > castleLevel ? 0 : master.needLevelUPs.TakeWhile(step => step.castleLevel <= castleLevel).Count();
    }

    /// <summary>The unlocked steps of a building of that level.</summary>
    public static IEnumerable<BuildingMaster.NeedLevelUP> Unlocked(Building.Kind kind, int castleLevel) =>
        Definition(kind).needLevelUPs.Take(ReachableLevel(kind, castleLevel));

    public void Dispose() => World.Dispose();

    // What the shops sell at this castle level: the stock rows of each shop's last step that the castle allows.
    private static List<IEquipMaster> Stock(int castleLevel) =>
    [
        .. LastStep(Building.Kind.ShopWeapon, castleLevel).SelectMany(step => step.weaponMasters).Select(row => (IEquipMaster)row.weaponMaster!),
        .. LastStep(Building.Kind.ShopArmor, castleLevel).SelectMany(step => step.armorMasters).Select(row => (IEquipMaster)row.armorMaster!),
        .. LastStep(Building.Kind.ShopAccessory, castleLevel).SelectMany(step => step.accessoryMasters).Select(row => (IEquipMaster)row.accessoryMaster!),
    ];

    private static IEnumerable<BuildingMaster.NeedLevelUP> LastStep(Building.Kind kind, int castleLevel) =>
        Unlocked(kind, castleLevel).TakeLast(1);

    private void Dress(Character member, Job.Kind job, List<IEquipMaster> stock)
    {
        var weapons = stock.OfType<WeaponMaster>().Where(master => master.kind.CanUse(job)).Distinct().OrderByDescending(master => master.level);
        var wantShield = job == Job.Kind.Knight;
        var accessories = stock.OfType<AccessoryMaster>().Where(master => (master.kind == Accessory.Kind.Shield) == wantShield)
            .Distinct().OrderByDescending(master => master.level);
        var armors = stock.OfType<ArmorMaster>().Distinct().OrderByDescending(master => master.level);
        TryOn(weapons, master => World.Await(Weapon.Create(master)));
        TryOn(armors, master => World.Await(Armor.Create(master)));
        TryOn(accessories, master => World.Await(Accessory.Create(master)));

        void TryOn<T>(IEnumerable<T> masters, Func<T, Equip> make)
        {
            foreach (var master in masters)
            {
                var piece = make(master);
                if (member.Equip(piece) && job.CanUseJob(member))
                {
                    return;
                }

                member.RemoveEquip(piece);
            }
        }
    }

    private static IEnumerable<SkillMaster> SkillsOf(Job.Kind job, int level) =>
        Application.Assets.Addresses.Where(address => address.StartsWith($"Assets/Model/Equip/Skill/{job}/", StringComparison.Ordinal))
            .Select(address => Application.Assets.Load<SkillMaster>(address))
            .OfType<SkillMaster>()
            .Where(skill => skill.level <= level && !skill.kind.CanUseFieldOnly());

    private static void Assert(bool condition)
    {
        if (!condition)
        {
            throw new InvalidOperationException("The party did not take its member.");
        }
    }
}
