namespace Lanternvale.Core;

/// <summary>Where prayer that the player is told of came from. The name is also the key of the text.</summary>
public enum PrayerSource
{
    AD = 0,
    Temple = 1,
    Review = 3,
    LoingBonus = 4,
    WaitUpdateBonus = 5,
}
