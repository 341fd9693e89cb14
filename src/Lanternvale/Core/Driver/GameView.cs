namespace Lanternvale.Core;

/// <summary>The whole-screen views that the rules may ask for or ask about; the screens know which scene shows each.</summary>
public enum GameView
{
    /// <summary>None of the game's own, as before the first scene.</summary>
    None = 0,
    Splash = 1,
    Title = 2,
    Town = 3,

    /// <summary>The live view of a party's expedition.</summary>
    Expedition = 4,
}
