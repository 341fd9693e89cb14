namespace Lanternvale.Core;

/// <summary>Where gold that the player is told of came from. The name is also the key of the text.</summary>
public enum GoldSource
{
    Buy = 0,
    Mine = 1,
    GuildReward = 2,
}
