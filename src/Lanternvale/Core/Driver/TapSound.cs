namespace Lanternvale.Core;

/// <summary>The sound that a tap's answer asks the screen to play.</summary>
public enum TapSound
{
    None = 0,
    Recovery,
    Reward,
    Gold,
    LevelUP,
    Death,
}
