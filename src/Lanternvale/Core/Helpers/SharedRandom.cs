namespace Lanternvale.Core;

/// <summary>The one generator behind every draw of the game's rules.</summary>
public static class SharedRandom
{
    public static IRandomSource Source
    {
        get => Runtime.State<Holder>().Source;
        set => Runtime.State<Holder>().Source = value;
    }

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>From <paramref name="min"/> up to but excluding <paramref name="max"/>; an empty range gives min without a draw.</summary>
    public static int Range(int min, int max) => min < max ? Source.Next(min, max) : min;

    private sealed class Holder
    {
        public IRandomSource Source { get; set; } = new SystemSource();
    }

    private sealed class SystemSource : IRandomSource
    {
        private Random random = new();

        public int Next(int min, int max) => random.Next(min, max);

        public void Seed(int seed) => random = new Random(seed);
    }
}
