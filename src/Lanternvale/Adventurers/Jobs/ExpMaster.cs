namespace Lanternvale.Adventurers;

/// <summary>What training costs. Entry i raises a job from level i to i + 1; where the lists end, so does the training.</summary>
public sealed class ExpMaster : DefinitionAsset
{
    [Between(0, 100_000_000)] public List<int> exps = [];
    [Between(0, 100_000_000)] public List<int> golds = [];

    /// <summary>What raising a job from this level costs; none where either list ends. A cost below 0 would pay out, so it is 0.</summary>
    public (int Exp, int Gold)? CostAt(int level) => level >= 0 && level < exps.Count && level < golds.Count
        ? (Math.Max(exps[level], 0), Math.Max(golds[level], 0))
        : null;

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        if (exps.Count == 0 || exps.Count != golds.Count)
        {
            yield return (nameof(golds), "needs as many entries as exps, and at least one");
        }

        foreach (var (level, exp) in exps.Index().Where(step => step.Item > Character.MaxExpAt(step.Index)))
        {
            yield return ($"{nameof(exps)}[{level}]", $"{exp} is more than an adventurer of level {level} can hold");
        }

        foreach (var (field, costs) in new[] { (nameof(exps), exps), (nameof(golds), golds) })
        {
            foreach (var level in Enumerable.Range(1, Math.Max(costs.Count - 1, 0)).Where(level => costs[level] < costs[level - 1]))
            {
                yield return ($"{field}[{level}]", $"must not be below the cost of the level before, {costs[level - 1]}");
            }
        }
    }
}
