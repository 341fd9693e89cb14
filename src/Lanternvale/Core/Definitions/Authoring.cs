namespace Lanternvale.Core;

/// <summary>What the authoring checks and labels of the definitions share.</summary>
internal static class Authoring
{
    public static string NameLabel(string name) => "名前 - " + name;

    /// <summary>A record finds its definition by an address built from the definition's values, so the file has to be there.</summary>
    public static IEnumerable<(string Field, string Message)> CheckAddress(this DefinitionAsset definition, string expected) =>
        definition.Address == expected ? [] : [(AssetProblem.WholeFile, $"the game looks for this definition at '{expected}'")];
}
