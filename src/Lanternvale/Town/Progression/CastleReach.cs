namespace Lanternvale.Town;

/// <summary>
/// What a player can reach while the castle stands at one level, read from the content alone: the buildings' levels that the
/// castle allows and that the reachable materials and the treasury pay for, the maps that the map room's levels open, their roads,
/// caves, monsters, drops and chests, the shops' stock, the bar's races and the job levels that the halls train.
/// </summary>
/// <remarks>
/// The castle is taken to stand at its level, however it got there; every other building climbs as far as it can. A level is
/// climbed when its step asks for no higher castle, each of its materials has a source among the places reached (a drop of a monster
/// met there, a chest of a cave, or a material event of a terrain whose tool can be had), the store can hold the count
/// (<see cref="MaterialCap"/>) and the price fits the treasury. What the level opens can open more, so the whole is worked out
/// until nothing changes. A road is walked in order: a stretch whose terrain needs an item that cannot be had, or lies in the dark
/// without a light to be had, ends it; a cave is fought to its boss only when its whole road can be walked.
/// </remarks>
public sealed class CastleReach
{
    /// <summary>The treasury without a safe, as <see cref="GameSettings.MaxGold"/> counts it.</summary>
    public const int BaseTreasury = 2000;

    private readonly Dictionary<Building.Kind, int> levels = [];
    private readonly List<MapMaster> maps = [];
    private readonly List<CaveMaster> caves = [];
    private readonly HashSet<string> fought = [];
    private readonly Dictionary<string, TerrainMaster> terrains = [];
    private readonly Dictionary<string, MonsterMaster> monsters = [];
    private readonly Dictionary<string, (MaterialMaster Material, string Source)> materials = [];
    private readonly Dictionary<string, ItemMaster> items = [];
    private readonly Dictionary<string, IEquipMaster> found = [];
    private readonly Dictionary<Job.Kind, int> jobLevels = [];
    private readonly List<CharacterMaster> races = [];
    private List<SkillMaster>? lightSpells;

    private CastleReach(int castleLevel)
    {
        CastleLevel = castleLevel;
    }

    public int CastleLevel { get; }

    /// <summary>The first map, then those of the map room's levels in their order.</summary>
    public IReadOnlyList<MapMaster> Maps => maps;

    /// <summary>The caves found along the reachable roads, in road order.</summary>
    public IReadOnlyList<CaveMaster> Caves => caves;

    public IReadOnlyCollection<TerrainMaster> Terrains => terrains.Values;

    /// <summary>Every monster met: on a terrain, as a boss, or in an event's battle.</summary>
    public IReadOnlyCollection<MonsterMaster> Monsters => monsters.Values;

    /// <summary>The materials with a source, each with the first source found.</summary>
    public IEnumerable<MaterialMaster> Materials => materials.Values.Select(entry => entry.Material);

    /// <summary>The items that can be had: the item shop's stock of every level reached, drops and chests.</summary>
    public IReadOnlyCollection<ItemMaster> Items => items.Values;

    /// <summary>Weapons, armour and accessories that drops and chests give.</summary>
    public IReadOnlyCollection<IEquipMaster> FoundEquipment => found.Values;

    /// <summary>The races that the bar recruits.</summary>
    public IReadOnlyList<CharacterMaster> Races => races;

    /// <summary>The most gold the town can hold: <see cref="BaseTreasury"/>, and twice the safe's next price once it is built.</summary>
    public int Treasury => TreasuryAt(Level(Building.Kind.Safe));

    /// <summary>The highest job level that an adventurer can have: a job of a race's first jobs is 1, a hall trains below its level.</summary>
    public int TopJobLevel => jobLevels.Count == 0 ? 0 : jobLevels.Values.Max();

    /// <summary>The most of one material that the store holds (<see cref="GameData.MaterialMaxCount"/>).</summary>
    public int MaterialCap => MaterialCapAt(CastleLevel);

    /// <summary>The reach of every castle level, from 0 to the top, each at its own index.</summary>
    public static IReadOnlyList<CastleReach> All() => [.. Enumerable.Range(0, Settings.MaxCastleLevel + 1).Select(At)];

    public static CastleReach At(int castleLevel)
    {
        var reach = new CastleReach(castleLevel);
        reach.Work();
        return reach;
    }

    public static int MaterialCapAt(int castleLevel) => (3 * castleLevel) + 10;

    /// <summary>What the town must pay for the step from this level of the building, as <see cref="Building.NeedLevelUpGold"/>.</summary>
    public static int StepPrice(Building.Kind kind, BuildingMaster master, int level) =>
        master.GetNeedGold(level) / (level == 0 && kind == Building.Kind.Castle ? 10 : 1);

    public static BuildingMaster? Definition(Building.Kind kind) => Load<BuildingMaster>(Building.AddressOf(kind));

    /// <summary>The level that the building reaches; the castle's is the castle level.</summary>
    public int Level(Building.Kind kind) => kind == Building.Kind.Castle ? CastleLevel : levels.GetValueOrDefault(kind);

    /// <summary>The unlocked steps of the building at its reached level.</summary>
    public IEnumerable<BuildingMaster.NeedLevelUP> Unlocked(Building.Kind kind) => Definition(kind)?.needLevelUPs.Take(Level(kind)) ?? [];

    /// <summary>What a shop has on its shelves: the rows of its highest unlocked step; the item shop sells those of every unlocked step.</summary>
    public IEnumerable<BuildingMaster.NeedLevelUP> Shelves(Building.Kind kind) =>
        kind == Building.Kind.ShopItem ? Unlocked(kind) : Unlocked(kind).TakeLast(1);

    /// <summary>Weapons, armour and accessories that the shops have sold at some level up to this one, each once.</summary>
    public IEnumerable<EquipMaster> ShopEquipment()
    {
        IEnumerable<EquipMaster?> sold =
        [
            .. Unlocked(Building.Kind.ShopWeapon).SelectMany(step => step.weaponMasters).Select(row => row.weaponMaster),
            .. Unlocked(Building.Kind.ShopArmor).SelectMany(step => step.armorMasters).Select(row => row.armorMaster),
            .. Unlocked(Building.Kind.ShopAccessory).SelectMany(step => step.accessoryMasters).Select(row => row.accessoryMaster),
        ];
        return sold.OfType<EquipMaster>().DistinctBy(piece => piece.Address);
    }

    public int JobLevel(Job.Kind job) => jobLevels.GetValueOrDefault(job);

    public bool HasMaterial(MaterialMaster material) => materials.ContainsKey(material.Address);

    /// <summary>Where the material can be had, as "a drop of GiantRat"; none without a source.</summary>
    public string? SourceOf(MaterialMaster material) => materials.TryGetValue(material.Address, out var entry) ? entry.Source : null;

    public bool HasItem(ItemMaster item) => items.ContainsKey(item.Address);

    public bool HasMonster(MonsterMaster monster) => monsters.ContainsKey(monster.Address);

    /// <summary>Whether the cave's whole road can be walked, so that its boss is met and its book found.</summary>
    public bool ReachesBoss(CaveMaster cave) => fought.Contains(cave.Address);

    public bool IsOpen(MapMaster map) => maps.Exists(open => open.Address == map.Address);

    public bool IsFound(CaveMaster cave) => caves.Exists(open => open.Address == cave.Address);

    /// <summary>Why the building's next step cannot be taken at this castle level; none when it can, or the building is at its top.</summary>
    public string? WhyNot(Building.Kind kind)
    {
        if (Definition(kind) is not { } master)
        {
            return "the content has no such building";
        }

        var level = Level(kind);
        return master.needCastleLevel > CastleLevel ? $"it is offered from castle level {master.needCastleLevel}"
            : level >= master.needLevelUPs.Count ? null
            : Refusal(kind, master, level);
    }

    private static T? Load<T>(string address) where T : class =>
        Application.Assets.Contains(address) ? Application.Assets.TryLoad(address, typeof(T), out _) as T : null;

    private static int TreasuryAt(int safeLevel) =>
        BaseTreasury + (safeLevel > 0 && Definition(Building.Kind.Safe) is { } safe ? 2 * StepPrice(Building.Kind.Safe, safe, safeLevel) : 0);

    private void Work()
    {
        if (Load<MapMaster>(MasterAddress.Adventure(nameof(Map), GameData.FirstMapKey)) is { } first)
        {
            maps.Add(first);
        }

        var changed = true;
        while (changed)
        {
            TrainJobs();
            Explore();
            changed = false;
            foreach (var kind in Building.KindAll)
            {
                changed |= Climb(kind);
            }
        }

        TrainJobs();
    }

    // Climbs one building as far as it goes; true when it rose.
    private bool Climb(Building.Kind kind)
    {
        if (Definition(kind) is not { } master || master.needCastleLevel > CastleLevel)
        {
            return false;
        }

        var start = Level(kind);
        var level = start;
        while (level < master.needLevelUPs.Count && Refusal(kind, master, level) == null)
        {
            Open(master.needLevelUPs[level]);
            level++;
            levels[kind] = level;
        }

        return level > start;
    }

    private string? Refusal(Building.Kind kind, BuildingMaster master, int level)
    {
        var step = master.needLevelUPs[level];
        if (step.castleLevel > CastleLevel)
        {
            return $"it needs castle level {step.castleLevel}";
        }

        foreach (var need in step.needMaterials.Where(need => need.materialMaster != null))
        {
            if (!HasMaterial(need.materialMaster!))
            {
                return $"nothing reached yields {need.materialMaster!.name}";
            }

            if (need.count > MaterialCap)
            {
                return $"it needs {need.count} of {need.materialMaster!.name}, and the store holds {MaterialCap}";
            }
        }

        var price = StepPrice(kind, master, level);
        return price > Treasury ? $"it costs {price} gold, and the treasury holds {Treasury}" : null;
    }

    private void Open(BuildingMaster.NeedLevelUP step)
    {
        if (step.mapMaster is { } map && !IsOpen(map))
        {
            maps.Add(map);
        }

        if (step.characterMaster is { } race && !races.Contains(race))
        {
            races.Add(race);
        }

        foreach (var item in step.itemMasters)
        {
            Have(item);
        }
    }

    // Walks every open road again: an item found on one can open another.
    private void Explore()
    {
        var before = -1;
        while (before != Count())
        {
            before = Count();
            foreach (var map in maps.ToList())
            {
                foreach (var stretch in map.terrains)
                {
                    if (!Enter(stretch.terrainMaster))
                    {
                        break;
                    }

                    if (stretch.caveMaster is { } cave && stretch.terrainMaster!.events.Exists(found => found.kind == AdventureEvent.Kind.Cave))
                    {
                        Visit(cave);
                    }
                }
            }
        }

        int Count() => terrains.Count + monsters.Count + materials.Count + items.Count + found.Count + caves.Count + fought.Count;
    }

    private void Visit(CaveMaster cave)
    {
        if (!IsFound(cave))
        {
            caves.Add(cave);
        }

        // Chests stand on the cave's road, its boss at the end.
        if (!cave.terrains.TrueForAll(stretch => Enter(stretch.terrainMaster)))
        {
            return;
        }

        var source = $"the cave {cave.name}";
        foreach (var material in cave.chestMaterials)
        {
            Have(material, $"a chest of {source}");
        }

        cave.chestItems.ForEach(Have);
        IEnumerable<IEquipMaster> pieces = [.. cave.chestWeapons, .. cave.chestArmors, .. cave.chestAccessories];
        foreach (var piece in pieces)
        {
            found.TryAdd(((DefinitionAsset)piece).Address, piece);
        }

        foreach (var monster in BattleOf(cave.chestTrapEventMaster))
        {
            Meet(monster);
        }

        foreach (var boss in cave.bossFrontMonsters.Concat(cave.bossBackMonsters).Select(wrap => wrap.master).OfType<MonsterMaster>())
        {
            Meet(boss);
        }

        fought.Add(cave.Address);
    }

    // False when the party cannot enter: the terrain needs an item that cannot be had.
    private bool Enter(TerrainMaster? terrain)
    {
        if (terrain == null)
        {
            return false;
        }

        if (((terrain.isNeedFirstItem ?? terrain.isNeedItem) is { } needed && !HasItem(needed)) || (IsDark(terrain) && !HasLight()))
        {
            return false;
        }

        terrains.TryAdd(terrain.Address, terrain);
        foreach (var monster in terrain.GetAllMonsters())
        {
            Meet(monster);
        }

        foreach (var happening in terrain.events)
        {
            foreach (var monster in BattleOf(happening.adventureEventMaster))
            {
                Meet(monster);
            }

            if (happening.kind == AdventureEvent.Kind.MaterialEvent && happening.itemMaster is { canGetMaterial: { } material } tool && HasItem(tool))
            {
                Have(material, $"the {tool.name} on the terrain {terrain.name}");
            }
        }

        return true;
    }

    // An event's monsters are fought only when a battle follows it.
    private static List<MonsterMaster> BattleOf(AdventureEventMaster? happening) =>
        happening is { afterKind: AdventureEvent.Kind.Battle } ? happening.monsters : [];

    // A party turns back in the dark unless the ground itself gives light, every member sees in the dark, or it has a lamp or a light spell.
    private static bool IsDark(TerrainMaster terrain) => terrain.inTheDark && !terrain.spirits.Contains(AdditionalEffect.AttributeType.Light);

    private bool HasLight() =>
        races.Exists(race => race.canSeeDarkness)
        || items.Values.Any(item => item.lightEffectType != AdditionalEffect.AttributeType.None)
        || jobLevels.Any(job => (lightSpells ??= LightSpells()).Exists(spell => spell.level <= job.Value && spell.jobKinds.Contains(job.Key)));

    private static List<SkillMaster> LightSpells() =>
    [
        .. Application.Assets.Addresses.Where(address => address.StartsWith(MasterAddress.Equip(nameof(Skill), "")[..^".asset".Length], StringComparison.Ordinal))
            .Select(Load<SkillMaster>).OfType<SkillMaster>().Where(skill => skill.kind == Skill.Kind.Light),
    ];

    private void Meet(MonsterMaster monster)
    {
        if (!monsters.TryAdd(monster.Address, monster))
        {
            return;
        }

        var source = $"a drop of {monster.name}";
        foreach (var material in monster.rewardMaterials)
        {
            Have(material, source);
        }

        monster.rewardItems.ForEach(Have);
        IEnumerable<IEquipMaster> pieces = [.. monster.rewardWeapons, .. monster.rewardArmors, .. monster.rewardAccessorys];
        foreach (var piece in pieces)
        {
            found.TryAdd(((DefinitionAsset)piece).Address, piece);
        }
    }

    private void Have(MaterialMaster? material, string source)
    {
        if (material != null)
        {
            materials.TryAdd(material.Address, (material, source));
        }
    }

    private void Have(ItemMaster? item)
    {
        if (item != null)
        {
            items.TryAdd(item.Address, item);
        }
    }

    // A hall trains its job from a level below its own while the job's costs go on and the treasury holds the gold.
    private void TrainJobs()
    {
        jobLevels.Clear();
        foreach (var job in races.SelectMany(race => race.initJobs))
        {
            jobLevels[job] = Math.Max(jobLevels.GetValueOrDefault(job), 1);
        }

        foreach (var kind in Building.KindAll)
        {
            if (Definition(kind) is not { jobMaster: { } job } || Level(kind) == 0)
            {
                continue;
            }

            var level = 0;
            while (level < Level(kind) && job.expMaster?.CostAt(level) is (_, var gold) && gold <= Treasury)
            {
                level++;
            }

            jobLevels[job.Kind()] = Math.Max(jobLevels.GetValueOrDefault(job.Kind()), level);
        }
    }
}
