namespace Lanternvale.Adventurers;

// The life history, and what the character knows of monsters.
public sealed partial class Character
{
    public void AddHistory(CharacterHistory.Kind kind, params string?[] messages)
    {
        characterHistories ??= [];
        if (kind == CharacterHistory.Kind.Join && characterHistories.Count > 0)
        {
            kind = CharacterHistory.Kind.ReJoin;
        }

        // Injuries come and go so often that repeats would drown the rest.
        if (kind is CharacterHistory.Kind.AddDamageParts or CharacterHistory.Kind.RemoveDamageParts
            && characterHistories.Exists(entry => entry.IsEqual(kind, messages)))
        {
            return;
        }

        characterHistories.Add(new CharacterHistory(kind, messages));
        Save();
    }

    /// <summary>A new list, oldest first.</summary>
    public List<CharacterHistory> GetHistories() => [.. characterHistories ?? []];

    /// <summary>Whether the character recognises the monster. The first meeting decides by a check, and the answer is remembered.</summary>
    public bool Isknown(MonsterMaster? monster)
    {
        if (monster == null)
        {
            return false;
        }

        knownMonsterMasterNames ??= [];
        unknownMonsterMasterNames ??= [];
        if (knownMonsterMasterNames.Contains(monster.name))
        {
            return true;
        }

        if (unknownMonsterMasterNames.Contains(monster.name))
        {
            return false;
        }

        Save();
        var isKnown = GetRandAbility(Ability.Intelligence, Job.Kind.Sage) >= monster.ability.popularity;
        (isKnown ? knownMonsterMasterNames : unknownMonsterMasterNames).Add(monster.name);
        return isKnown;
    }

    public void AddKnownMonster(MonsterMaster monster)
    {
        (knownMonsterMasterNames ??= []).AddToNotDuplicate(monster.name);
        Save();
    }

    /// <summary>Gives every monster that the character failed to recognise a new check.</summary>
    public void ClearUnknownMonsters()
    {
        (unknownMonsterMasterNames ??= []).Clear();
        Save();
    }

    /// <summary>Remembers a defeated monster, if it gives a title.</summary>
    public void AddSymbolMonster(MonsterMaster? monster)
    {
        if (monster?.GetSymbolName().Length > 1)
        {
            (symbolMasterNames ??= []).AddToNotDuplicate($"{monster.level}/{monster.name}");
            Save();
        }
    }

    public bool IsHadSymbol() => symbolMasterNames?.Count > 0;

    public async Task<List<Monster>> GetSymbolMonsters()
    {
        List<Monster> monsters = [];

        // A copy, because a battle may add a title while one is loading.
        foreach (var key in symbolMasterNames?.ToArray() ?? [])
        {
            monsters.Add(await Monster.Create(key));
        }

        return monsters;
    }
}
