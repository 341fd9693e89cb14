using System.Collections;

namespace Lanternvale.Screens;

/// <summary>The views that the rules ask for, on the game's scenes, and the live view's redraw notices.</summary>
public sealed class ViewScreens : IViews
{
    public GameView ActiveView => Application.Scenes.ActiveScene switch
    {
        SceneNames.Splash => GameView.Splash,
        SceneNames.Title => GameView.Title,
        SceneNames.Town => GameView.Town,
        SceneNames.Adventure => GameView.Expedition,
        _ => GameView.None,
    };

    public void ShowView(GameView view, float fadeSeconds)
    {
        var scene = view switch
        {
            GameView.Splash => SceneNames.Splash,
            GameView.Title => SceneNames.Title,
            GameView.Town => SceneNames.Town,
            GameView.Expedition => SceneNames.Adventure,
            _ => throw new ArgumentOutOfRangeException(nameof(view), view, "Not a view of the game."),
        };
        if (view == GameView.Expedition)
        {
            // Decoded and compiled during the fade, so the view opens with its pictures and its code.
            AdventureArt.Prefetch(AdventureScene.Pictures(DataCenter.data));
            AdventureWarmUp.Start();
        }

        Application.Scenes.FadeTo(scene, fadeSeconds);
    }

    public void RenderHistory(Party party) => AdventureScene.RenderHistoryObserver.OnNext(party);

    public void RenderCommandArea(Party party) => AdventureScene.RenderCommandAreaObserver.OnNext(party);

    public void ForceRenderArea(bool force) => AdventureScene.ForceRenderAreaObserver.OnNext(force);

    /// <summary>The windows already keep the banner's room; one taller than it widens the room at once.</summary>
    public IEnumerator MakeRoomForBanner(float height)
    {
        ZoomedWindow.FitAll();
        yield break;
    }
}
