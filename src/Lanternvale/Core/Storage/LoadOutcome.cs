namespace Lanternvale.Core;

/// <param name="IsFromCopy">The main file was missing or unreadable, so the value may be older than the rest of the save.</param>
/// <param name="Failure">The gravest failure met, also when the copy then gave a value.</param>
internal sealed record LoadOutcome(ISerializer? Value = null, bool IsFromCopy = false, SaveFileException? Failure = null);
