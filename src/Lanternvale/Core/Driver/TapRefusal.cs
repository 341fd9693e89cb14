namespace Lanternvale.Core;

/// <summary>Why a tap changed nothing, or, for <see cref="Failed"/>, why what it paid for did not happen.</summary>
public enum TapRefusal
{
    None = 0,
    GoldShort,
    PrayerShort,

    /// <summary>The network clock is not known.</summary>
    NoClock,

    /// <summary>The offer no longer holds: sold, finished or changed meanwhile.</summary>
    Gone,

    /// <summary>Another building of the kind is held.</summary>
    AlreadyBuilt,
    NotEnoughMaterial,

    /// <summary>The castle must rise first, or there is no further level.</summary>
    NeedNextLevel,
    NotEnoughExp,

    /// <summary>The bag or the warehouse would not take the piece.</summary>
    NoRoom,

    /// <summary>Paid, and it did not work (a revival paid in gold).</summary>
    Failed,
}
