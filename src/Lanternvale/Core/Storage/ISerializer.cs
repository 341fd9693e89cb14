namespace Lanternvale.Core;

/// <summary>What an object tells the store about its file.</summary>
public interface ISerializer
{
    string magic { get; }

    int version { get; }

    /// <summary>The path below the data folder, beginning with "/".</summary>
    string? fileName { get; }

    FORMAT format { get; }

    /// <summary>The class that the stored object is, or derives from.</summary>
    Type type { get; }

    bool encrypt { get; }

    /// <summary>Whether a copy is kept beside the file.</summary>
    bool backup { get; }

    /// <summary>Called on an object that was read from a file of an older version.</summary>
    bool UpdateVersion(int oldVersion);

    ISerializer Clone();
}
