namespace Lanternvale.Ui;

/// <summary>
/// The pictures that the player sees first, asked for ahead in the order of their use, so that the switch from one scene to the next
/// never waits for a picture to be decoded.
/// </summary>
public static class StartPictures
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

        if (data.GetBuilding(Building.Kind.Castle) is { } castle
            && (castle.CurrentNeedLevelUP()?.spriteMasterReference ?? castle.Master.spriteMasterReference) is { } background)
        {
            yield return background.Address;
        }

        yield return $"{Sprites}Buildings.atlas.json";
        yield return $"{Sprites}Settings.atlas.json";
    }
}
