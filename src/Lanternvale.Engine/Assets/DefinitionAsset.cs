namespace Lanternvale.Engine;

/// <summary>
/// Data read from a JSON file. The file names the class in "$type" and gives the public fields by name. A field of a definition,
/// sprite, atlas or clip type holds the target's address; an enumeration holds its member's name.
/// </summary>
public abstract class DefinitionAsset
{
    /// <summary>The file's name without folder and extension.</summary>
    public string name { get; set; } = "";

    public string Address { get; internal set; } = "";

    /// <summary>For the data check: what is wrong beyond the shape of the file.</summary>
    public virtual IEnumerable<(string Field, string Message)> FindProblems() => [];

    public override string ToString() => name;
}
