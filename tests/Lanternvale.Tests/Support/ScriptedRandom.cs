namespace Lanternvale.Tests;

/// <summary>Gives the listed values in order, and fails on a draw too many or a value outside the asked range.</summary>
public sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> script = new(values);

    public List<(int Min, int Max)> Draws { get; } = [];

    public int Remaining => script.Count;

    public int Next(int min, int max)
    {
        Draws.Add((min, max));
        return script.TryDequeue(out var value) && value >= min && value < max
            ? value
            : throw new InvalidOperationException($"Draw {Draws.Count}, in [{min}, {max}), has no fitting scripted value.");
    }

    public void Seed(int seed)
    {
    }
}
