/*
 * Checks what a real window draws by its pixels: glyphs, sliced pictures and partial redraws, plus
 * one test of the fonts alone, which needs no display. Each window test opens a RaylibBackend of
 * its own, draws, and compares crops of a Screenshot. Where a Runtime is used, stepping goes on
 * until LacksPictures is false, because pictures come from a worker and the first frames may go
 * without them.
 */
using System.Numerics;
using Lanternvale.Engine;
using Lanternvale.Engine.Raylib;

namespace Lanternvale.Desktop.Tests;

/// <summary>
/// Classes of one xunit collection do not run in parallel. Game objects are created here without
/// naming their runtime, so tests running at once could mix theirs.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private static readonly WindowOptions Options = new(
        "Test", Content("Sprites/Icon.png"), Content("Fonts/NotoSansJP-Regular.ttf"), Content("Fonts/NotoSansSC-Regular.ttf"));

    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [Fact]
    public void TheFontsHaveEveryCharacterOfTheShippedTexts()
    {
        var fonts = new FontSet(new FontFile(Options.JapaneseFont), new FontFile(Options.ChineseFont));
        var characters = Directory.EnumerateFiles(Sandbox.ShippedContent, "*.json", SearchOption.AllDirectories)
            .SelectMany(file => File.ReadAllText(file).EnumerateRunes())
            .Where(rune => rune.Value >= ' ')
            .ToHashSet();

        // For a character that neither font has, Find gives another glyph, which shows as a
        // different CodePoint.
        Assert.DoesNotContain(characters, rune => fonts.Find(rune.Value, GlyphStyle.Japanese).CodePoint != rune.Value);
        // Advances are in parts of the font size: a Chinese character fills 1, a Latin i about a
        // quarter.
        Assert.Equal(1, fonts.Find('险', GlyphStyle.Japanese).Advance);
        Assert.InRange(fonts.Find('i', GlyphStyle.Japanese).Advance, 0.2, 0.35);
    }

    [WindowFact]
    public void EachScriptHasItsOwnGlyphsAlsoAfterTheAtlasHasOverflowed()
    {
        // The last is in neither font and shows what a missing character looks like.
        const string Characters = "Wgñ¿あン険险谷\u0E01";
        using var backend = new RaylibBackend(Options);
        var renderer = backend.Renderer;
        // Draws the characters in cells 24 pixels wide and returns each cell's pixels as one text.
        // The extra cell at the end stays empty, so a glyph that drew nothing would equal it.
        List<string> Draw(int largeCharacters)
        {
            // The second frame is the steady one.
            for (var frame = 0; frame < 2; frame++)
            {
                backend.WaitForNextFrame(60);
                renderer.BeginFrame(GlyphStyle.Japanese);
                foreach (var (index, character) in Characters.Index())
                {
                    renderer.DrawGlyph(character, new Vector2(index * 24, 22), new Vector2(20), bold: false, Color.White);
                }

                // Two hundred different characters at 256 pixels, about 13 million pixels
                // together, are there to overflow the atlas; they are drawn well below the 30 rows
                // that are compared.
                for (var i = 0; i < largeCharacters; i++)
                {
                    renderer.DrawGlyph('一' + i, new Vector2(0, 400), new Vector2(256), bold: false, Color.White);
                }

                renderer.EndFrame();
            }

            var shot = new Screenshot(backend.CapturePng());
            return [.. Enumerable.Range(0, Characters.Length + 1).Select(index => string.Join(",", shot.Crop(new Rect(index * 24, 0, 24, 30))))];
        }

        var cells = Draw(largeCharacters: 0);

        Assert.Distinct(cells);
        Assert.Equal(cells, Draw(largeCharacters: 200));
    }

    [WindowFact]
    public void SlicesMeetWithoutSeamsAndADamagedPictureIsLoggedOnce()
    {
        var log = new MemoryLogSink();
        box.Write("damaged.png", "\u0089PNG and nothing more");
        using var backend = new RaylibBackend(Options with { FixedFrameSeconds = 1 });
        using var runtime = new Runtime(backend, new RuntimeOptions(box.Folder, box.PathOf("preferences.json"), [log]));
        runtime.Assets.Index(Sandbox.ShippedContent, "Sprites");
        // The green ground shows through any gap between the slices as pure 0x00FF00.
        var ground = new GameObject("Ground").AddComponent<Image>(image => image.Color = Color.Green);
        ground.Transform.Stretch();
        var frame = new GameObject("Frame").AddComponent<Image>(image =>
            image.Sprite = runtime.Assets.Load<Sprite>("Assets/Sprites/Ui.atlas.json#Frame"));
        // A height with a fraction can put slice edges between whole pixels, where seams would
        // show.
        frame.Transform.SizeDelta = new Vector2(502, 333.3f);
        var damaged = ground.GameObject.AddComponent<Image>();
        damaged.Sprite = new Sprite("", new Texture(box.PathOf("damaged.png"), 8, 8), new Rect(0, 0, 8, 8));

        // The frames go without the atlas until the worker has it; a release meanwhile keeps it coming.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 3 || backend.Renderer.LacksPictures; i++)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The atlas never came.");
            runtime.Step();
            runtime.UnloadUnusedAssets();
        }

        var area = runtime.Canvas.CanvasToWindow(frame.Transform.WorldRect);
        // Ten pixels are left off on each side, since the ground may show at the frame's own edge.
        var inside = new Screenshot(backend.CapturePng()).Crop(Rect.Between(area.Min + new Vector2(10), area.Max - new Vector2(10)));
        Assert.DoesNotContain(0x00FF00, inside);
        // The damaged picture was there for three frames or more, yet the log holds one error.
        Assert.Contains("damaged.png", Assert.Single(log.Errors));
    }

    [WindowFact]
    public void AFrameRedrawnInPartShowsWhatTheWholeFrameWouldShow()
    {
        int[] Shot(bool inPart)
        {
            using var backend = new RaylibBackend(Options with { FixedFrameSeconds = 1 });
            using var runtime = new Runtime(backend, new RuntimeOptions(box.Folder, box.PathOf("preferences.json"), [new MemoryLogSink()]));
            runtime.Assets.Index(Sandbox.ShippedContent, "Sprites");
            var ground = new GameObject("Ground").AddComponent<Image>(image => image.Color = Color.Green);
            ground.Transform.Stretch();
            var frame = new GameObject("Frame").AddComponent<Image>(image => image.Sprite = runtime.Assets.Load<Sprite>("Assets/Sprites/Ui.atlas.json#Frame"));
            frame.Transform.SizeDelta = new Vector2(502, 333.3f);
            var label = new GameObject("Label").AddComponent<Text>(text => (text.Value, text.FontSize, text.Color) = ("Tap to start", 48, Color.White));
            label.Transform.SizeDelta = new Vector2(400, 80);
            // The run that draws whole frames has the half-transparent label from the start; the
            // other shows it opaque first.
            label.Color = label.Color.WithAlpha(inPart ? 1 : 0.5f);
            for (var i = 0; i < 3 || backend.Renderer.LacksPictures; i++)
            {
                runtime.Step();
            }

            if (inPart)
            {
                // Only the label changes here, after the rest has settled, so this step can redraw
                // its area alone; remains of the opaque text would make the pixels differ.
                label.Color = label.Color.WithAlpha(0.5f);
                runtime.Step();
            }

            var shot = new Screenshot(backend.CapturePng());
            return shot.Crop(new Rect(0, 0, shot.Width, shot.Height));
        }

        Assert.Equal(Shot(inPart: false), Shot(inPart: true));
    }

    private static string Content(string file) => Path.Combine(Sandbox.ShippedContent, file);
}
