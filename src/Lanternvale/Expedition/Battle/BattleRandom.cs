namespace Lanternvale.Expedition;

/// <summary>
/// The generator of one battle: the same seed gives the same draws on every machine and every runtime, so a battle can be
/// fought again from its inputs. SplitMix64; the range is taken by Lemire's multiply-and-reject.
/// </summary>
public sealed class BattleRandom(long seed) : IRandomSource
{
    private ulong state = unchecked((ulong)seed);

    /// <summary>
    /// Puts a battle's generator in the shared one's place until the scope ends. That holds only while one battle is fought to its end
    /// on the main thread, so a second battle begun inside it, or one on another thread, is refused.
    /// </summary>
    public static IDisposable Use(long seed)
    {
        if (!Runtime.Current.IsMainThread)
        {
            throw new InvalidOperationException("A battle is fought on the main thread only.");
        }

        var fighting = Runtime.State<Fighting>();
        if (fighting.Shared != null)
        {
            throw new InvalidOperationException("A battle cannot begin while another is being fought.");
        }

        fighting.Shared = SharedRandom.Source;
        SharedRandom.Source = new BattleRandom(seed);
        return fighting;
    }

    public int Next(int min, int max)
    {
        var range = (ulong)((long)max - min);
        var product = (UInt128)NextBits() * range;
        if ((ulong)product < range)
        {
            var threshold = (0 - range) % range;
            while ((ulong)product < threshold)
            {
                product = (UInt128)NextBits() * range;
            }
        }

        return (int)(min + (long)(ulong)(product >> 64));
    }

    public void Seed(int seed) => state = unchecked((ulong)seed);

    private ulong NextBits()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private sealed class Fighting : IDisposable
    {
        public IRandomSource? Shared;

        public void Dispose()
        {
            if (Shared != null)
            {
                (SharedRandom.Source, Shared) = (Shared, null);
            }
        }
    }
}
