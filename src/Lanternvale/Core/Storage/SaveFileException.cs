namespace Lanternvale.Core;

/// <summary>Why a save file could not be read.</summary>
internal sealed class SaveFileException(string message) : Exception(message)
{
    /// <summary>The file may well be sound: it could not be opened, or a newer build wrote it.</summary>
    public bool MayBeIntact { get; init; }

    public bool IsWarning { get; init; }
}
