namespace Lanternvale.Core;

public interface IRandomSource
{
    /// <summary>A uniform integer from <paramref name="min"/> up to but excluding <paramref name="max"/>, which is greater.</summary>
    int Next(int min, int max);

    void Seed(int seed);
}
