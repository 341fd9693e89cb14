namespace Lanternvale.Core;

/// <summary>
/// What a tap that pays or changes the town answered: the price it took, the sound the screen plays for it, or why it did nothing.
/// A refusal for want of gold or prayer has taken nothing; any other answer may have taken its price.
/// </summary>
public sealed record TapResult(TapRefusal Refusal, int Gold = 0, int Prayer = 0, TapSound Sound = TapSound.None)
{
    /// <summary>The answer of a question without a price.</summary>
    public static readonly TapResult Free = new(TapRefusal.None);

    public bool IsDone => Refusal == TapRefusal.None;

    /// <summary>Nothing was taken: the question may stay open for another try.</summary>
    public bool IsShort => Refusal is TapRefusal.GoldShort or TapRefusal.PrayerShort;

    /// <summary>Completes once the change has settled, for a change that loads something first.</summary>
    public Task Settled { get; init; } = Task.CompletedTask;

    public static TapResult Done(TapSound sound = TapSound.None, int gold = 0, int prayer = 0) => new(TapRefusal.None, gold, prayer, sound);

    public static TapResult Refused(TapRefusal why) => new(why);
}
