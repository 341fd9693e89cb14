namespace Lanternvale.Expedition;

// Chests, and what was met in the cave.
public sealed partial class Cave
{
    /// <summary>The rewards still to be found, the likeliest first; none once the expedition has opened its chests.</summary>
    public List<IRewardItemMaster> CanGetRewardItems(int openedChestCount) =>
        openedChestCount < master.canGetRewardCount ? master.CanGetRewardItem(gotRewardItemMasterNames) : [];

    public bool IsChestLock(List<IRewardItemMaster>? rewards) =>
        rewards is { Count: > 0 } && Util.RandSuccess((int)master.chestLockProbability - Likeliest(rewards));

    /// <summary>The lock gives way when the lock-picking value reaches the cave's level plus two dice plus two.</summary>
    public bool IsChestUnlock(List<IRewardItemMaster>? rewards, int unlockValue) =>
        rewards is not { Count: > 0 } || unlockValue >= master.level + Util.Dice2D() + 2;

    public bool IsChestTrap(List<IRewardItemMaster>? rewards) =>
        rewards is { Count: > 0 } && master.chestTrapEventMaster != null
        && Util.RandSuccess((int)master.chestTrapProbability - Likeliest(rewards));

    public List<string> GotRewardItemMasterNames() => [.. gotRewardItemMasterNames ?? []];

    public void AddRewardItemMasterName(IRewardItemMaster reward)
    {
        (gotRewardItemMasterNames ??= []).Add(CaveMaster.CreateMasterNameWithClass(reward));
        Save();
    }

    /// <summary>Makes the book, and the last key, findable again after the party that carried them was lost.</summary>
    public void RemoveBookToRewardItems()
    {
        if (gotRewardItemMasterNames == null)
        {
            return;
        }

        RemoveFirstNamed(Material.BOOK);
        RemoveFirstNamed(Material.LAST_KEY);
        Save();
    }

    public void AddGotMaterial(MaterialMaster material)
    {
        var key = material.GetMasterName();
        if (gotMaterialMasterNames?.Contains(key) != true)
        {
            (gotMaterialMasterNames ??= []).Add(key);
            Save();
        }
    }

    public List<string> GotMaterialMasterNames() => [.. gotMaterialMasterNames ?? []];

    /// <summary>The materials met here that the cave's and its map's terrains still offer, in the order they were met.</summary>
    public List<MaterialMaster> GotMaterialMasterList()
    {
        List<string> keys = [.. (gotMaterialMasterNames ?? []).Distinct()];
        if (cacheGotMaterialMasterList != null && keys.Count == cacheGotMaterialMasterListCount)
        {
            return cacheGotMaterialMasterList;
        }

        var terrains = master.terrains.Select(stretch => stretch.terrainMaster)
            .Concat(parentMap?.Terrains().Select(stretch => stretch.terrainMaster) ?? [])
            .OfType<TerrainMaster>();
        List<MaterialMaster> candidates = [.. terrains.SelectMany(OfferedMaterials)];
        cacheGotMaterialMasterList = [.. keys.Select(key => candidates.Find(material => material.GetMasterName() == key)).OfType<MaterialMaster>()];
        cacheGotMaterialMasterListCount = keys.Count;
        return cacheGotMaterialMasterList;
    }

    public void AddEncounterMonster(BattleCreature creature)
    {
        if (creature.monsterMaster is not { } monster || !creature.isKnown || encounterMonsterMasterNames?.Contains(monster.name) == true)
        {
            return;
        }

        (encounterMonsterMasterNames ??= []).Add(monster.name);
        Save();
    }

    public bool IsKnown(MonsterMaster? monster) => monster != null && encounterMonsterMasterNames?.Contains(monster.name) == true;

    /// <summary>The met monsters that the cave's terrains offer, each once at its highest level, in the order they were met.</summary>
    public List<BattleCreature> GetEncounterMonster()
    {
        List<BattleCreature> answer = [];
        if (encounterMonsterMasterNames == null)
        {
            return answer;
        }

        List<BattleCreature> pool = [];
        foreach (var terrain in master.terrains.Select(stretch => stretch.terrainMaster).OfType<TerrainMaster>())
        {
            foreach (var creature in terrain.GetAllBattleCreatureMonsters())
            {
                var index = pool.FindIndex(held => held.monsterAssetName == creature.monsterAssetName);
                if (index < 0 || pool[index].level + pool[index].addLevel < creature.level + creature.addLevel)
                {
                    if (index >= 0)
                    {
                        pool.RemoveAt(index);
                    }

                    pool.Add(creature);
                }
            }

            var eventMonsters = terrain.events
                .Where(found => found.kind == AdventureEvent.Kind.Event && found.adventureEventMaster != null)
                .SelectMany(found => found.adventureEventMaster!.monsters);
            foreach (var monster in eventMonsters.Where(monster => !pool.Exists(held => held.monsterAssetName == monster.name)))
            {
                pool.Add(new BattleCreature(monster, 0));
            }
        }

        foreach (var name in encounterMonsterMasterNames)
        {
            if (pool.Find(creature => creature.monsterAssetName == name) is { } found)
            {
                answer.AddToNotDuplicate(found);
            }
        }

        return answer;
    }

    /// <summary>Adds the collected expedition's steps to the cave's total.</summary>
    public void EndAdventure(Party party)
    {
        if (totalAdventureCount >= 1)
        {
            totalAdventureTime += party.progressTime;
            Save();
        }
    }

    private static int Likeliest(List<IRewardItemMaster> rewards) => (int)rewards[0].GetAcquisitionProbability();

    private static IEnumerable<MaterialMaster> OfferedMaterials(TerrainMaster terrain) =>
        terrain.events.Where(found => found.kind == AdventureEvent.Kind.MaterialEvent)
            .Select(found => found.itemMaster?.canGetMaterial).OfType<MaterialMaster>()
            .Concat(terrain.GetAllMonsters().SelectMany(monster => monster.rewardMaterials));

    // A reward id ends with the definition's own name, so "0_Book" never matches "10_Book".
    private void RemoveFirstNamed(string assetName)
    {
        var index = gotRewardItemMasterNames!.FindIndex(id => id.EndsWith("/" + assetName, StringComparison.Ordinal));
        if (index >= 0)
        {
            gotRewardItemMasterNames.RemoveAt(index);
        }
    }
}
