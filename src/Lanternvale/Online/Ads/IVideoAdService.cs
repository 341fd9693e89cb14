namespace Lanternvale.Online;

/// <summary>The rewarded videos of the advertising service.</summary>
public interface IVideoAdService
{
    /// <summary>Loads one video; <paramref name="completed"/> gets it, or none with the error's code and message.</summary>
    void Load(string unitId, Action<Ad?, int, string?> completed);

    bool CanShow(Ad ad);

    /// <summary>Shows the video; <paramref name="rewarded"/> gets the reward's amount once it is earned, and never when it is not.</summary>
    void Play(Ad ad, Action<int> rewarded);

    /// <summary>One loaded video.</summary>
    public sealed class Ad
    {
        public bool IsShown { get; set; }
    }
}
