namespace Lanternvale.Engine;

/// <param name="File">Relative to the content folder.</param>
public sealed record AssetProblem(string File, string Field, string Message)
{
    /// <summary>Stands in for the field when the problem concerns the whole file.</summary>
    public const string WholeFile = "(file)";

    public override string ToString() => $"{File}: {Field}: {Message}";
}
