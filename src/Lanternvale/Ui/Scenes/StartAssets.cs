using System.Collections;

namespace Lanternvale.Ui;

/// <summary>
/// What the player sees first, made ready ahead in the order of its use, so that the switch from one scene to the next never waits for
/// a picture to be decoded or a definition to be read.
/// </summary>
public static class StartAssets
{
    private const string Sprites = "Assets/Sprites/";

    /// <summary>The splash and the title; known before anything is loaded.</summary>
    public static IEnumerable<string> Title()
    {
        var language = Localization.CurrentLanguage() switch
        {
            SystemLanguage.Japanese => "JP",
            SystemLanguage.Spanish => "SP",
            SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "CH",
            _ => "EN",
        };
        return [$"{Sprites}Splash/Logo.png", $"{Sprites}Title/Background.png", $"{Sprites}Title/Title{language}.png", $"{Sprites}Title/Tap.png",
            $"{Sprites}Ui.atlas.json"];
    }

    /// <summary>What the title and then the town show of the loaded town: its era's background, its buildings and its docks.</summary>
    public static IEnumerable<string> Town(GameData data)
    {
        if (data.Parties.Any(party => party.isReturn))
        {
            yield return $"{Sprites}Title/ReturnBackground.png";
        }

        if (data.GetBuilding(Building.Kind.Castle) is { LacksMaster: false } castle
            && (castle.CurrentNeedLevelUP()?.spriteMasterReference ?? castle.Master.spriteMasterReference) is { } background)
        {
            yield return background.Address;
        }

        yield return $"{Sprites}Buildings.atlas.json";
        yield return $"{Sprites}Settings.atlas.json";
    }

    /// <summary>The definitions that the town's first frame reads: those of the buildings that the town has yet to build.</summary>
    public static IEnumerable<string> TownDefinitions(GameData data) =>
        Building.KindAll.Where(kind => data.GetBuilding(kind) == null).Select(Building.AddressOf);

    /// <summary>
    /// Asks for the town's pictures and reads its definitions, one a frame from the next on, each after those it names, so that the
    /// frame that opens the town finds them ready and none of these frames does much.
    /// </summary>
    public static IEnumerator ReadAheadForTown(GameData data)
    {
        yield return null;
        Application.PrefetchPictures(Town(data));
        foreach (var address in DeepestFirst(TownDefinitions(data).Where(Application.Assets.Contains).ToList()))
        {
            Application.Assets.Load<DefinitionAsset>(address);
            yield return null;
        }
    }

    // Those not loaded yet, each after the definitions it names: the map building, which names every map, would take a frame of its own.
    private static IEnumerable<string> DeepestFirst(IEnumerable<string> addresses)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        IEnumerable<string> Visit(string address)
        {
            if (!seen.Add(address) || Application.Assets.IsLoaded(address))
            {
                yield break;
            }

            foreach (var deeper in Application.Assets.DefinitionsNamedBy(address).SelectMany(Visit))
            {
                yield return deeper;
            }

            yield return address;
        }

        return addresses.SelectMany(Visit);
    }
}
