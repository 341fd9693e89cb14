/*
 * Holds one list of names per language and reports empty lists, blank names and repeats. The lists
 * are checked separately, so they may differ in length and share names.
 */
namespace Lanternvale.Ui;

/// <summary>Personal names in each of the four languages.</summary>
public sealed class NameMaster : DefinitionAsset
{
    public List<string> jpNames = [];
    public List<string> enNames = [];
    public List<string> spNames = [];
    public List<string> chNames = [];

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        (string Field, List<string> Names)[] lists =
            [(nameof(jpNames), jpNames), (nameof(enNames), enNames), (nameof(spNames), spNames), (nameof(chNames), chNames)];
        foreach (var (field, names) in lists)
        {
            if (names.Count == 0)
            {
                yield return (field, "must hold at least one name");
            }

            // Index comes before Where, so the reported number is the name's place in the full
            // list.
            foreach (var (index, name) in names.Index().Where(entry => entry.Item.Trim().Length == 0))
            {
                yield return ($"{field}[{index}]", "must not be blank");
            }

            // Names are compared exactly, so two that differ only in case or spaces count as
            // different.
            foreach (var repeated in names.CountBy(name => name).Where(pair => pair.Value > 1))
            {
                yield return (field, $"lists '{repeated.Key}' {repeated.Value} times");
            }
        }
    }
}
