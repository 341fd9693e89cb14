using System.Collections;

namespace Lanternvale.Core;

/// <summary>The whole-screen views that the rules ask for, and the live view of an expedition that they keep up to date.</summary>
public interface IViews
{
    /// <summary>The view on the screen now.</summary>
    GameView ActiveView { get; }

    /// <summary>Fades into the view over the given seconds.</summary>
    void ShowView(GameView view, float fadeSeconds);

    /// <summary>The party's log or state has changed; the live view redraws it.</summary>
    void RenderHistory(Party party);

    /// <summary>The party's hurry count has changed.</summary>
    void RenderCommandArea(Party party);

    /// <summary>The live view's area has to be drawn again now.</summary>
    void ForceRenderArea(bool force);

    /// <summary>Makes room for a banner of this height at the bottom of the screen.</summary>
    IEnumerator MakeRoomForBanner(float height);
}
