/*
 * Ties a job definition to its kind through the asset's name alone. Job.Create turns a kind into
 * that name as its key, and NamedKind turns the name back into the kind, so renaming either side
 * breaks the link. FindProblems checks the address first, then the name, the cost table and the
 * skills.
 */
using System.Collections.Frozen;

namespace Lanternvale.Adventurers;

/// <summary>A job's texts, its cost table and the skills that its levels open. The file's name is its kind.</summary>
public sealed class JobMaster : MasterAsset
{
    /// <summary>
    /// Keys are the exact member names, case included, and cover the two kinds that are not jobs as
    /// well.
    /// </summary>
    private static readonly FrozenDictionary<string, Job.Kind> KindsByName =
        Enum.GetValues<Job.Kind>().ToFrozenDictionary(kind => kind.ToString());

    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();
    public ExpMaster? expMaster;

    /// <summary>Entry i holds the skills that become learnable at job level i + 1.</summary>
    public List<JobSkill> skills = [];

    /// <summary>A label for a definition editor.</summary>
    public string NameString => GetName() is { Length: > 0 } text ? text : "ジョブ名";

    /// <summary>
    /// Null for an unknown name, without logging; Job.kind reads this and falls back to
    /// NotJobBonus.
    /// </summary>
    internal Job.Kind? NamedKind => KindsByName.TryGetValue(name, out var kind) ? kind : null;

    /// <summary>
    /// Gives the same answer as NamedKind, but logs an unknown name and returns NotJobBonus in
    /// place of null.
    /// </summary>
    public Job.Kind Kind()
    {
        if (NamedKind == null)
        {
            Util.ErrorLog("ジョブの名前が不正。");
        }

        return NamedKind ?? Job.Kind.NotJobBonus;
    }

    public string GetMasterName() => name;

    public string GetName() => Localization.Get(LCName);

    public string GetDetail() => Localization.Get(LCDetail);

    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        this.CheckAddress(MasterAddress.Party(nameof(Job), name)).Concat(FindFieldProblems());

    private IEnumerable<(string Field, string Message)> FindFieldProblems()
    {
        if (NamedKind is not { } kind)
        {
            yield return (AssetProblem.WholeFile, "must be named after a job kind");
            // Stops here because the skill check below needs a kind to compare with.
            yield break;
        }

        if (expMaster == null)
        {
            yield return (nameof(expMaster), "a job needs a cost table");
        }
        else if (skills.Count > expMaster.exps.Count)
        {
            // Cost entry i leads to level i + 1, so three costs reach level 3, while a fourth row
            // of skills would open at level 4.
            yield return (nameof(skills), "opens skills at a level that the cost table does not reach");
        }

        // Runs even without a cost table, and reports a skill once for each row that lists it.
        foreach (var skill in skills.SelectMany(row => row.skillMasters).Where(skill => !skill.jobKinds.Contains(kind)))
        {
            yield return (nameof(skills), $"'{skill.name}' is not a skill of this job");
        }
    }

    public sealed class JobSkill
    {
        public List<SkillMaster> skillMasters = [];
    }
}
