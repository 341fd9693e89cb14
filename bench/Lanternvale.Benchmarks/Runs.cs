using System.Globalization;

namespace Lanternvale.Benchmarks;

/// <summary>The figures of several runs of a benchmark, each told as min, median and max over the runs, never the best alone.</summary>
internal sealed class Runs
{
    private const string Mark = "figures:";

    private readonly List<(string Name, List<double> Values)> figures = [];

    /// <summary>A line that a run in another process ends with, for <see cref="AddLine"/> to read.</summary>
    public static string Line(params (string Name, double Value)[] values) =>
        Mark + string.Concat(values.Select(value => string.Create(CultureInfo.InvariantCulture, $" {value.Name}={value.Value:R}")));

    /// <summary>The machine's load averages, as uptime shows them.</summary>
    public static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    public void Add(string name, double value)
    {
        if (figures.FirstOrDefault(figure => figure.Name == name) is not { Values: { } values })
        {
            figures.Add((name, values = []));
        }

        values.Add(value);
    }

    /// <summary>Takes the figures of a run's output; the other lines are what the run tells.</summary>
    /// <returns>The output without its figures line.</returns>
    public string AddLines(string output)
    {
        var lines = output.Split('\n');
        foreach (var pair in lines.Where(line => line.StartsWith(Mark, StringComparison.Ordinal)).SelectMany(line => line[Mark.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)))
        {
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            Add(name, double.Parse(value, CultureInfo.InvariantCulture));
        }

        return string.Join('\n', lines.Where(line => !line.StartsWith(Mark, StringComparison.Ordinal)));
    }

    /// <summary>Each figure as "name min / median / max"; the median of an even count is the upper middle.</summary>
    public string Summary(string format = "F1") => string.Join("; ", figures.Select(figure =>
    {
        var sorted = figure.Values.Order().ToArray();
        string Show(double value) => value.ToString(format, CultureInfo.InvariantCulture);
        return $"{figure.Name} {Show(sorted[0])} / {Show(sorted[sorted.Length / 2])} / {Show(sorted[^1])}";
    }));

    public int Count => figures.Count == 0 ? 0 : figures.Max(figure => figure.Values.Count);
}
