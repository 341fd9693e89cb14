namespace Lanternvale.Core;

/// <param name="IsFromCopy">The main file was missing or unreadable, so the value may be older than the rest of the save.</param>
/// <param name="Failure">The gravest failure met, also when the copy then gave a value.</param>
internal sealed record LoadOutcome(ISerializer? Value = null, bool IsFromCopy = false, SaveFileException? Failure = null)
{
    /// <summary>What the file holds, weighed as a record's write weighs it (see <see cref="Model.Weigh"/>); none for what is no record.</summary>
    public byte[]? Held { get; init; }
}
