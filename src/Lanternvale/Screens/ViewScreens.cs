using System.Collections;

namespace Lanternvale.Screens;

/// <summary>The views that the rules ask for, on the game's scenes, and the live view's redraw notices.</summary>
public sealed class ViewScreens : IViews
{
    private const float BannerSlideSeconds = 0.3f;

    public GameView ActiveView => Application.Scenes.ActiveScene switch
    {
        SceneNames.Splash => GameView.Splash,
        SceneNames.Title => GameView.Title,
        SceneNames.Town => GameView.Town,
        SceneNames.Adventure => GameView.Expedition,
        _ => GameView.None,
    };

    public void ShowView(GameView view, float fadeSeconds) => Application.Scenes.FadeTo(
        view switch
        {
            GameView.Splash => SceneNames.Splash,
            GameView.Title => SceneNames.Title,
            GameView.Town => SceneNames.Town,
            GameView.Expedition => SceneNames.Adventure,
            _ => throw new ArgumentOutOfRangeException(nameof(view), view, "Not a view of the game."),
        },
        fadeSeconds);

    public void RenderHistory(Party party) => AdventureScene.RenderHistoryObserver.OnNext(party);

    public void RenderCommandArea(Party party) => AdventureScene.RenderCommandAreaObserver.OnNext(party);

    public void ForceRenderArea(bool force) => AdventureScene.ForceRenderAreaObserver.OnNext(force);

    public IEnumerator MakeRoomForBanner(float height)
    {
        if (UI.BaseUIObject()?.Transform is not { } panel)
        {
            yield break;
        }

        var start = panel.OffsetMin;
        var end = start with { Y = height };
        yield return UI.Progress(BannerSlideSeconds, step => panel.OffsetMin = Vector2.Lerp(start, end, Math.Clamp(step, 0, 1)));
    }
}
