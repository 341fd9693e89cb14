/*
 * Checks a building definition against the rules of its kind and yields a field and a message for
 * each broken rule it finds. Rules for the whole definition come first, then those of each level
 * step, then the first-step rules of the item shop and the bar. The sequence is lazy, so the
 * checks run only as the caller enumerates it.
 */
namespace Lanternvale.Town;

// What the data check and the development start-up find wrong with a definition.
public sealed partial class BuildingMaster
{
    private const int MaxNeedCount = 50;

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        // Stops after this problem, because the parse below throws on an unknown name. The
        // comparison is case-sensitive and refuses a bare number such as "12", which the parse
        // alone would accept.
        if (!Enum.GetNames<Building.Kind>().Contains(name))
        {
            yield return (AssetProblem.WholeFile, "the file must be named after a kind of building");
            yield break;
        }

        var kind = Enum.Parse<Building.Kind>(name);
        if (GetDetail().Length == 0)
        {
            yield return (nameof(LCDetail), "the building needs a description");
        }

        if (kind is >= Building.Kind.JobWarrior and <= Building.Kind.JobCrasher && jobMaster == null)
        {
            yield return (nameof(jobMaster), "a job hall needs the job it teaches");
        }

        foreach (var (index, step) in needLevelUPs.Index())
        {
            var place = $"{nameof(needLevelUPs)}[{index}]";
            if (step.GetDetail().Length == 0)
            {
                yield return ($"{place}.{nameof(step.LCDetail)}", "the step needs a description");
            }

            if (step.needMaterials.Exists(need => need.materialMaster == null || need.count is < 1 or > MaxNeedCount))
            {
                yield return ($"{place}.{nameof(step.needMaterials)}", $"each needs a material and a count from 1 to {MaxNeedCount}");
            }

            // The -1 exempts the other kinds from the stock rule, since only a count of 0 is
            // reported.
            var stock = kind switch
            {
                Building.Kind.ShopWeapon => step.weaponMasters.Count,
                Building.Kind.ShopArmor => step.armorMasters.Count,
                Building.Kind.ShopAccessory => step.accessoryMasters.Count,
                _ => -1,
            };
            if (stock == 0)
            {
                yield return (place, "a shop needs something to stock at every level");
            }
        }

        // Only step 0 is checked, so later steps may add no items, and a definition without steps
        // passes.
        if (kind is Building.Kind.ShopItem && needLevelUPs.Count > 0 && needLevelUPs[0].itemMasters.Count == 0)
        {
            yield return ($"{nameof(needLevelUPs)}[0].itemMasters", "the item shop needs something to stock from its first level");
        }

        if (kind is Building.Kind.Bar && needLevelUPs.Count > 0 && needLevelUPs[0].characterMaster == null)
        {
            yield return ($"{nameof(needLevelUPs)}[0].characterMaster", "the bar needs a race to recruit from its first level");
        }
    }
}
