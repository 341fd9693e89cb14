namespace Lanternvale.Core;

/// <summary>The root of the player's saved state.</summary>
public sealed partial class GameData : Model
{
    public int gold = GameSettings.DefaultGold;
    public int prayer = 300;
    public ulong helpBit;
    public int storyBit;
    public int storyBit2;
    public string? userId;

    public bool IsNewGame() => userId == null;

    public int CastleLevel() => 0;
}
