namespace Lanternvale.Online;

/// <summary>The game's own banner, shown in place of a network banner that did not load.</summary>
public interface IHouseBanner
{
    bool IsShow { get; }

    void Show(Action tapCallback);

    void Hide();
}
