namespace Lanternvale.Expedition;

/// <summary>
/// The generator of one battle: the same seed gives the same draws on every machine and every runtime, so a battle can be
/// fought again from its inputs. SplitMix64; the range is taken by Lemire's multiply-and-reject.
/// </summary>
public sealed class BattleRandom(long seed) : IRandomSource
{
    private ulong state = unchecked((ulong)seed);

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
}
