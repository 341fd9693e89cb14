using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Adventurers;

// Where the party stands on its road: the map's stretches up to its cave, then the cave's. Also the light, and the
// per-expedition lists of races met and pieces used.
public sealed partial class Party
{
    /// <summary>The whole road walked.</summary>
    public int ProgressRoad() => progressRoad + progressCaveRoad;

    public int ProgressTime() => progressTime;

    /// <summary>The road's length: the map up to the target cave's stretch, then the whole cave; without a cave the whole map.</summary>
    public int MaxAdventureProgress()
    {
        if (GetMap() is not { } target)
        {
            return 0;
        }

        var cave = GetCave();
        var length = 0;
        foreach (var stretch in target.Terrains())
        {
            length += stretch.searchDistance;
            if (cave != null && cave.IsEqual(stretch.caveMaster))
            {
                break;
            }
        }

        return length + (cave?.Terrains.Sum(stretch => stretch.searchDistance) ?? 0);
    }

    public bool IsDeadend() => MaxAdventureProgress() < ProgressRoad();

    /// <summary>Half the budget is for the way out; the step count keeps a margin for the detours.</summary>
    public bool IsNoTime() => ProgressRoad() >= adventureTotalTime / 2 || progressTime >= adventureTotalTime * 5 / 7;

    /// <summary>The steps still needed to be home.</summary>
    public int ReturnTime() => isReturn ? ProgressRoad() : adventureTotalTime - ProgressRoad();

    /// <summary>The minutes until the party is expected home, with a tenth added for the detours.</summary>
    public int NotificationReturnTime()
    {
        if (!isReturn && adventureTotalTime == LastAdventureTime)
        {
            return (2 * MaxAdventureProgress()) - ProgressRoad();
        }

        var left = isReturn ? ProgressRoad() : adventureTotalTime - ProgressRoad();
        return left + (left / 10);
    }

    /// <summary>One road unit: home leaves the cave first; out, the party enters its cave halfway along the cave's stretch.</summary>
    public void AdvanceProgress()
    {
        if (isReturn && progressCaveRoad >= 1)
        {
            progressCaveRoad--;
        }
        else if (isReturn)
        {
            progressRoad--;
        }
        else if (progressCaveRoad >= 1)
        {
            progressCaveRoad++;
        }
        else
        {
            progressRoad++;
            if (GetCave() is { } cave && GetMap() is { } target)
            {
                EnterCaveAt(target, cave);
            }
        }

        Save();
    }

    /// <summary>A setback on the way out.</summary>
    /// <returns>Whether it would have thrown the party out of its cave, which turns it home.</returns>
    public bool ReturnAdvanceProgress(int value)
    {
        if (isReturn)
        {
            return false;
        }

        if (progressCaveRoad > 0)
        {
            var left = progressCaveRoad - value;
            progressCaveRoad = Math.Max(left, 1);
            return left <= 0;
        }

        progressRoad = Math.Max(progressRoad - value, 1);
        return false;
    }

    public TerrainMaster? CurrentTerrain() => progressCaveRoad > 0 && GetCave() is { } cave
        ? MapMaster.TerrainData.At(cave.Terrains, progressCaveRoad, stretch => stretch.searchDistance)?.terrainMaster
        : MapStretch()?.terrainMaster;

    /// <summary>The cave that may be found where the party stands, and the message of its search.</summary>
    public (CaveMaster? Cave, string? Message) CanFindCave() => MapStretch() is { } stretch ? (stretch.caveMaster, stretch.GetMessase()) : (null, null);

    /// <summary>Bosses wait in the last four tenths of a cave.</summary>
    public bool CanEncountBoss() => GetCave() is { } cave && cave.Terrains.Sum(stretch => stretch.searchDistance) * 6 / 10 < progressCaveRoad;

    /// <summary>The spirits at hand: the light's, the terrain's, and those dwelling in the members' accessories; each once.</summary>
    public List<AttributeType> GetCurrentTerrainSprites()
    {
        List<AttributeType> present = [];
        if (IsLight() && lightEffectType != AttributeType.None)
        {
            present.Add(lightEffectType);
            AddOnce(AttributeType.Light);
        }

        foreach (var spirit in CurrentTerrain()?.spirits ?? [])
        {
            AddOnce(spirit);
        }

        foreach (var member in Characters(isAlive: true))
        {
            if (member.accessory?.Master.dwellingSpirit is { } spirit and not AttributeType.None)
            {
                AddOnce(spirit);
            }
        }

        return present;

        void AddOnce(AttributeType spirit)
        {
            if (!present.Contains(spirit))
            {
                present.Add(spirit);
            }
        }
    }

    public bool IsLight() => lightEffectLimitTime > 0;

    public void SetLight(int value, AttributeType lightType)
    {
        lightEffectLimitTime += value;
        lightEffectType = lightType;
        Save();
    }

    /// <summary>Remembers the race, so that the party does not meet it twice on one expedition.</summary>
    public void AddMetCharacter(Character character)
    {
        metAdventures ??= [];
        if (!metAdventures.Contains(character.MasterName))
        {
            metAdventures.Add(character.MasterName);
            Save();
        }
    }

    public bool IsMetCharacter(Character character) => metAdventures?.Contains(character.MasterName) == true;

    /// <summary>The caller marks the party for saving.</summary>
    public void AddUseItem(Equip item) => (useItems ??= []).Add(item.GetName());

    public List<string> GetUseItems() => useItems ?? [];

    private MapMaster.TerrainData? MapStretch() =>
        GetMap() is { } target ? MapMaster.TerrainData.At(target.Terrains(), progressRoad, stretch => stretch.searchDistance) : null;

    /// <summary>
    /// Looks for the cave on the stretch of the position. A stretch without it is passed over with the whole position,
    /// so only the stretch in which the party stands can admit it.
    /// </summary>
    private void EnterCaveAt(Map target, Cave cave)
    {
        var position = progressRoad;
        foreach (var stretch in target.Terrains())
        {
            if (position > stretch.searchDistance)
            {
                position -= stretch.searchDistance;
                continue;
            }

            if (cave.IsEqual(stretch.caveMaster))
            {
                cave.Save();
                if (2 * position >= stretch.searchDistance)
                {
                    progressCaveRoad++;
                }

                return;
            }

            position = 0;
        }
    }
}
