namespace Lanternvale.Engine.Raylib;

/// <param name="JapaneseFont">A TrueType file, as is <paramref name="ChineseFont"/>.</param>
public sealed record WindowOptions(string Title, string IconFile, string JapaneseFont, string ChineseFont)
{
    /// <summary>When set, every frame stands for this many seconds and the loop runs as fast as it can.</summary>
    public float? FixedFrameSeconds { get; init; }
}
