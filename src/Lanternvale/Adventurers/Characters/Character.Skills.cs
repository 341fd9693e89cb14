namespace Lanternvale.Adventurers;

// The learnt skills and what they cost.
public sealed partial class Character
{
    /// <summary>The cost of a skill that the character cannot cast at present.</summary>
    public const int UnpayableMP = 999;

    /// <summary>A new list, in the order chosen on the skill screen.</summary>
    public List<Skill> GetSkills() => (Skill.SortKind)Application.Preferences.GetInt(nameof(PlayerPrefsKeys.SkillSortIndex), 0) switch
    {
        Skill.SortKind.Job => [.. skills.OrderByDescending(skill => (skill.Master.CurrentJob(), skill.Level))],
        Skill.SortKind.Level => [.. skills.OrderByDescending(skill => skill.Level)],
        _ => [.. skills.OrderByDescending(skill => skill.createdAt)],
    };

    public List<Skill> GetEnableSkills() => GetSkills().FindAll(skill => skill.enable);

    public bool IsLearnSkill(SkillMaster master) => skills.Exists(skill => skill.Master == master);

    /// <summary>What this character's level in the job opens, for its sex, less what it knows.</summary>
    public List<SkillMaster> GetCanLearnSkills(JobMaster? job)
    {
        if (job == null)
        {
            return [];
        }

        var level = GetJobLevel(job.Kind(), isForce: true);
        return
        [
            .. job.skills.Take(level).SelectMany(tier => tier.skillMasters).Where(skill =>
                !(skill.isManOnly && !isMan) && !(skill.isWomanOnly && isMan) && !IsLearnSkill(skill)),
        ];
    }

    public void AddSkill(SkillMaster master)
    {
        if (!IsLearnSkill(master))
        {
            skills.Add(Skill.Create(master));
            Save();
        }
    }

    /// <summary>The mental points this character pays for the skill: the higher the job, the cheaper.</summary>
    public int UseMP(SkillMaster master)
    {
        if (master.useMP == 0)
        {
            return 0;
        }

        if (HadDamageParts(DamageParts.Kind.Silent) || HadDamageParts(DamageParts.Kind.Frenzy))
        {
            return UnpayableMP;
        }

        return master.jobKinds.Count == 0 ? master.useMP : Math.Max(master.useMP / Math.Max(UseJobLevel(master), 1), 1);
    }
}
