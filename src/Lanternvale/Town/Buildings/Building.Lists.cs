namespace Lanternvale.Town;

// The town's list of buildings: those held, and placeholders for the kinds not yet built.
public sealed partial class Building
{
    /// <summary>Every kind listed in the town, in the town's order; the castle has its own dialog.</summary>
    public static List<Kind> KindAll =>
    [
        Kind.Bar, Kind.Hospital, Kind.ShopWeapon, Kind.ShopArmor, Kind.ShopAccessory, Kind.ShopItem, Kind.JobHealer, Kind.JobWarrior,
        Kind.JobCrasher, Kind.JobKnight, Kind.JobThief, Kind.JobAssassin, Kind.JobRanger, Kind.JobHunter, Kind.JobShaman, Kind.JobPriest,
        Kind.JobMagician, Kind.JobSage, Kind.JobAlchemist, Kind.Map, Kind.Mine, Kind.Temple, Kind.Warehouse, Kind.Safe, Kind.Chat,
        Kind.Party,
    ];

    /// <summary>
    /// One building per kind that the castle level allows: the held one, or a new unbuilt placeholder that is not added to the town.
    /// Not <see cref="GameData.GetBuildings"/>, which gives the held buildings only. Release the list with <see cref="Relese"/>.
    /// </summary>
    public static async Task<List<Building>> GetBuildings()
    {
        List<Building> result = [];
        if (!DataCenter.loaded)
        {
            return result;
        }

        var data = DataCenter.data;
        var castleLevel = data.CastleLevel();
        List<Task> bindings = [];
        foreach (var kind in KindAll)
        {
            if (data.GetBuilding(kind) is { } held)
            {
                result.Add(held);
                continue;
            }

            var placeholder = new Building { lastActionTime = DataCenter.GetNetworkTime() ?? Time.UtcNow };
            bindings.Add(BindPlaceholder(placeholder, kind));
            result.Add(placeholder);
        }

        if (bindings.Count == 0)
        {
            return result;
        }

        await Task.WhenAll(bindings);
        foreach (var building in result.Where(building => building.LacksMaster || building.Master.needCastleLevel > castleLevel).ToList())
        {
            result.Remove(building);

            // A held building keeps its definition: the town still uses it.
            if (!data.buildings.Contains(building))
            {
                building.DestroyAddressableAssets();
            }
        }

        return result;
    }

    /// <summary>Releases the definitions of the list's placeholders; held buildings keep theirs.</summary>
    public static void Relese(List<Building>? buildings)
    {
        // By identity: a placeholder whose kind was built meanwhile, through another list, is still only a placeholder.
        foreach (var building in buildings?.Where(building => !DataCenter.data.buildings.Contains(building)) ?? [])
        {
            building.DestroyAddressableAssets();
        }
    }

    // A kind without a usable definition is left out of the list rather than failing it.
    private static async Task BindPlaceholder(Building placeholder, Kind kind)
    {
        try
        {
            await placeholder.SetMaster(kind.ToString());
        }
        catch (Exception error)
        {
            Log.Exception($"{nameof(Building)}[{kind}]の読み込みに失敗しました。", error);
        }
    }
}
