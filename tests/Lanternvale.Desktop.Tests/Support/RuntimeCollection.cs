namespace Lanternvale.Desktop.Tests;

/// <summary>
/// A process has one runtime and one window at a time, so the tests that make them here take turns in this collection. The tests that
/// only start the executable run beside them, each game in a process of its own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RuntimeCollection
{
    public const string Name = "Runtime";
}
