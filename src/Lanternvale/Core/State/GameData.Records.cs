namespace Lanternvale.Core;

// The stand-alone records and their queries. A removed record stays in its list, marked, until the run ends.
public sealed partial class GameData
{
    [NotSaved] public List<Party> parties = [];
    [NotSaved] public List<Character> characters = [];
    [NotSaved] public List<Map> maps = [];
    [NotSaved] public List<Building> buildings = [];
    [NotSaved] public List<Material> materials = [];

    /// <summary>Everyone but the heroes, the most recently active first.</summary>
    public List<Character> Characters => CharactersWhere(_ => true);

    public List<Character> HeroCharacters =>
    [
        .. Usable(characters).Where(character => !character.IsDestroy() && character.GetStatus() == Character.Status.Hero)
            .OrderByDescending(hero => hero.toHeroAt).ThenByDescending(hero => hero.createdAt),
    ];

    public List<Character> NotPartyCharacters => CharactersWhere(character => !IsHired(character));

    public List<Character> HiringCharacters => CharactersWhere(IsHired);

    public List<Character> TownPartyCharacters => CharactersWhere(character => character.GetStatus() == Character.Status.InTown);

    public List<Character> TownPartyAndLostCharacters => CharactersWhere(character =>
        IsHired(character) && (character.GetStatus() == Character.Status.InTown || character.BelongsParty() == null));

    public List<Character> LostCharacters => CharactersWhere(character =>
        character.GetStatus() == Character.Status.Lost
        || (character.GetStatus() == Character.Status.GoAdventure && character.BelongsParty() == null));

    public List<Party> Parties => [.. parties.Where(party => !party.IsDestroy()).OrderBy(party => party.createdAt)];

    public List<Material> Materials => [.. Stacks];

    private IEnumerable<Material> Stacks => Usable(materials).Where(material => !material.IsDestroy());

    public void InitData()
    {
        parties = [];
        characters = [];
        maps = [];
        buildings = [];
        materials = [];
        CleanPlayerTexts();
    }

    public override void CleanPlayerTexts()
    {
        base.CleanPlayerTexts();
        chatName = chatName.ToPlayerText();
    }

    /// <summary>In the order of the model tick: building timers run before expedition steps, and those before the characters.</summary>
    public List<Model> GetLoopRunModels() => [.. Usable(buildings), .. parties, .. Usable(characters)];

    public void AddCharacter(Character character)
    {
        characters.AddToNotDuplicate(character);
        Save();
    }

    public void RemoveCharacter(Character character)
    {
        character.Destroy();
        Save();
    }

    /// <summary>Removes all but the newest heroes and the locked ones.</summary>
    public void ReflashHero()
    {
        foreach (var hero in HeroCharacters.Skip(GameSettings.HeroMaxCount).Where(hero => !hero.isLock))
        {
            hero.Destroy();
        }
    }

    public void AddParty(Party party)
    {
        party.Save();
        parties.AddToNotDuplicate(party);
    }

    /// <returns>False when a map of the same definition is already held.</returns>
    public bool AddMap(Map? map)
    {
        if (map == null || maps.Contains(map))
        {
            return false;
        }

        if (maps.Exists(map.IsEqual))
        {
            map.DestroyAddressableAssets();
            return false;
        }

        map.Save();
        maps.Add(map);
        return true;
    }

    public List<Map> Maps() => [.. Usable(maps).OrderByDescending(map => map.MasterName, StringComparer.Ordinal)];

    public int ClearAreaCount() => Usable(maps).Sum(map => map.ClearCaveCount);

    public Building? GetBuilding(Building.Kind kind)
    {
        // Asked several times a frame, so without a closure.
        foreach (var building in buildings)
        {
            if (building.IsEqual(kind))
            {
                return building;
            }
        }

        return null;
    }

    public int CastleLevel() => GetBuilding(Building.Kind.Castle)?.level ?? 0;

    public bool IsExistBuilding(Building building) => buildings.Exists(building.IsEqual);

    public List<Building> GetBuildings() => [.. Usable(buildings)];

    public void AddBuilding(Building building)
    {
        if (!IsExistBuilding(building))
        {
            buildings.Add(building);
            building.Save();
        }
    }

    /// <summary>The name of the town's era.</summary>
    public string CastleEnvejecerMessage() => GetBuilding(Building.Kind.Castle)?.CurrentNeedLevelUP()?.GetName() ?? "-";

    public int MaterialMaxCount() => (3 * CastleLevel()) + 10;

    /// <summary>Merges into the held stack. What exceeds the cap becomes experience for the party that brought it.</summary>
    public void AddMaterial(Material material, Party? party = null, bool isForce = false)
    {
        var stack = Stacks.FirstOrDefault(held => held.IsEqual(material));
        if (stack == null)
        {
            materials.Add(stack = material);
        }
        else if (stack != material)
        {
            stack.count += material.count;
            material.DestroyAddressableAssets();
        }

        var excess = stack.count - MaterialMaxCount();
        if (excess > 0 && !isForce && stack.MasterName != Material.BOOK)
        {
            var living = party?.Characters(isAlive: true) ?? [];
            foreach (var member in living)
            {
                member.AddExp(stack.OverExp() * excess / living.Count);
            }

            stack.count -= excess;
        }

        stack.Save();
    }

    /// <returns>False when no such stack is held. An emptied stack stays.</returns>
    public bool RemoveMaterial(MaterialMaster? materialMaster, int count)
    {
        if (StackOf(materialMaster) is not { } stack)
        {
            return false;
        }

        stack.count = Math.Max(0, stack.count - count);
        stack.Save();
        return true;
    }

    public int MaterialCount(MaterialMaster? materialMaster) => StackOf(materialMaster)?.count ?? 0;

    /// <summary>The hired characters with these ids, without sorting the whole town.</summary>
    internal List<Character> HiredAmong(List<string> ids) =>
        ids.Count == 0 ? [] : CharactersWhere(character => IsHired(character) && ids.Contains(character.GetId()));

    private static bool IsHired(Character character) => character.GetStatus() != Character.Status.NonParty;

    // A record whose definition is missing stays in the save, for the day it is back, but takes no part in the game.
    private static IEnumerable<T> Usable<T>(List<T> records) where T : Model => records.Where(record => !record.LacksMaster);

    private Material? StackOf(MaterialMaster? materialMaster) => Stacks.FirstOrDefault(stack => stack.IsEqual(materialMaster));

    private List<Character> CharactersWhere(Func<Character, bool> filter) =>
    [
        .. Usable(characters)
            .Where(character => !character.IsDestroy() && character.GetStatus() != Character.Status.Hero && filter(character))
            .OrderByDescending(character => character.SortTime)
            .ThenBy(character => character.GetName(), StringComparer.InvariantCultureIgnoreCase),
    ];
}
