using System.Numerics;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;
using Lanternvale.Ui;

namespace Lanternvale.Desktop.Tests;

/// <summary>One screen of a tour: how to open it, the frames it needs to be drawn in full, and what to do once it is.</summary>
/// <param name="IsDialog">The stop opens exactly one dialog, whose frame is looked at; else the screen itself is.</param>
/// <param name="After">Runs once the stop's dialogs have closed.</param>
internal sealed record TourStop(
    string Name, Action Open, int Settle = ScreenTour.SettleFrames, Action? Then = null, bool IsDialog = true, Action? After = null);

/// <summary>
/// Opens screens one after another in a real window, checks that each is drawn, and closes it again. With LANTERNVALE_SHOTS set to
/// a folder, each is also written there as a picture, to look at.
/// </summary>
internal sealed class ScreenTour(Runtime runtime, RaylibBackend window)
{
    /// <summary>
    /// What a dialog needs to be drawn in full: the fill a frame after it exists, its pop-in and the fade of its background. Measured
    /// on the shipped dialogs, whose last frame changes at 10 to 13 frames after opening.
    /// </summary>
    public const int SettleFrames = 16;

    private const int MostClosingFrames = 60;

    public string? Folder { get; init; } = ShippedWindow.ShotsFolder;

    /// <summary>Each stop in each language; <paramref name="eachLanguage"/> runs when the language has changed.</summary>
    public void InEveryLanguage(IReadOnlyList<TourStop> stops, Action? eachLanguage = null)
    {
        foreach (var language in Localization.supportLangs)
        {
            Localization.SetCurrentLanguage(language);
            LocalizeMaster.ReflashAll();
            eachLanguage?.Invoke();
            foreach (var stop in stops)
            {
                Visit(stop, $"{stop.Name}-{language}");
            }
        }
    }

    /// <summary>Opens, checks and closes one screen.</summary>
    public void Visit(TourStop stop, string picture)
    {
        stop.Open();
        ShippedWindow.Steps(runtime, stop.Settle);
        stop.Then?.Invoke();
        Check(picture, stop.IsDialog ? Assert.Single(Dialogs()).framePanel : null);
        CloseAll();
        stop.After?.Invoke();
    }

    /// <summary>
    /// A drawn screen shows its panels, pictures and words: many colours inside its frame, which lies in the window at the size the
    /// backend chose. Without a frame, the whole canvas is looked at.
    /// </summary>
    public void Check(string picture, GameObject? frame)
    {
        var shot = Screenshot.Of(window);
        if (!string.IsNullOrEmpty(Folder))
        {
            File.WriteAllBytes(Path.Combine(Folder, picture + ".png"), window.CapturePng());
        }

        Assert.Equal((window.Renderer.WindowSize.X, window.Renderer.WindowSize.Y), (shot.Width, shot.Height));
        var area = runtime.Canvas.CanvasToWindow((frame ?? UI.MainCanvasObject()!).Transform.WorldRect);
        Assert.True(area.Min.X >= -1 && area.Max.X <= shot.Width + 1 && area.Size.X > shot.Width / 3f, $"{picture}: {area}");
        var inside = shot.Crop(Rect.Between(area.Min + new Vector2(8), area.Max - new Vector2(8)));
        Assert.InRange(inside.Distinct().Count(), 150, int.MaxValue);
    }

    /// <summary>Closes every open dialog and waits until the last is gone.</summary>
    public void CloseAll()
    {
        foreach (var shown in Dialogs())
        {
            shown.Close(force: true, sound: false);
        }

        for (var frame = 0; frame < MostClosingFrames && Dialogs().Count > 0; frame++)
        {
            runtime.Step();
        }

        Assert.Empty(Dialogs());
    }

    private static List<Dialog> Dialogs() => [.. GameObject.All().Select(node => node.GetComponent<Dialog>()).OfType<Dialog>()];
}
