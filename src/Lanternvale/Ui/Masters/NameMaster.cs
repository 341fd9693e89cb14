namespace Lanternvale.Ui;

/// <summary>Personal names in each of the four languages.</summary>
public sealed class NameMaster : DefinitionAsset
{
    public List<string> jpNames = [];
    public List<string> enNames = [];
    public List<string> spNames = [];
    public List<string> chNames = [];
}
