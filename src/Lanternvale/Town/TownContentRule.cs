namespace Lanternvale.Town;

/// <summary>
/// What the town needs of the content: a definition for every kind it lists, the texts of its notices, and no building, level or map
/// beyond what the castle's steps can reach.
/// </summary>
internal sealed class TownContentRule : IContentRule
{
    public void Check(DataCheck check)
    {
        var top = CastleTop(check);
        var opened = new HashSet<string> { MasterAddress.Adventure(nameof(Map), GameData.FirstMapKey) };
        foreach (var kind in Building.KindAll)
        {
            var address = Building.AddressOf(kind);
            if (check.Require<BuildingMaster>(address) is { } building)
            {
                CheckReach(check, address, building, top, kind == Building.Kind.Map ? opened : null);
            }
        }

        var maps = MasterAddress.Of($"Adventure/{nameof(Map)}/")[..^".asset".Length];
        foreach (var address in Application.Assets.Addresses.Where(address => address.StartsWith(maps, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            if (!opened.Contains(address) && check.Require<object>(address) is MapMaster)
            {
                check.Report(address, AssetProblem.WholeFile, "no level of the map room that the castle reaches opens this map");
            }
        }

        check.RequireTexts("System", "CastleLevelUpNotification", "BuildNotification", "NewEquip", "NewCharacter");
    }

    // A castle step is taken at the level it leads from, so it cannot need a castle higher than that.
    private static int CastleTop(DataCheck check)
    {
        var address = Building.AddressOf(Building.Kind.Castle);
        if (check.Require<BuildingMaster>(address) is not { } castle)
        {
            return Settings.MaxCastleLevel;
        }

        var top = Math.Clamp(castle.needLevelUPs.Count - 1, 0, Settings.MaxCastleLevel);
        for (var level = castle.needLevelUPs.Count - 1; level >= 0; level--)
        {
            if (castle.needLevelUPs[level].castleLevel > level)
            {
                check.Report(address, $"needLevelUPs[{level}].castleLevel",
                    $"must be at most {level}, the level this step leads from, or the castle never rises above level {level}");
                top = Math.Min(top, level);
            }
        }

        return top;
    }

    private static void CheckReach(DataCheck check, string address, BuildingMaster building, int top, HashSet<string>? opened)
    {
        var reached = $"the castle reaches level {top} at most";
        if (building.needCastleLevel > top)
        {
            check.Report(address, "needCastleLevel", $"{reached}, so this building is never offered");
            return;
        }

        foreach (var (level, step) in building.needLevelUPs.Enumerated())
        {
            if (step.castleLevel > top)
            {
                // The levels after it are never built either.
                check.Report(address, $"needLevelUPs[{level}].castleLevel", $"{reached}, so level {level + 1} is never built");
                return;
            }

            if (step.mapMaster != null)
            {
                opened?.Add(step.mapMaster.Address);
            }
        }
    }
}
