namespace Lanternvale.Adventurers;

// Experience and jobs. A character has no level of its own: its level is that of its best job.
public sealed partial class Character
{
    public int GetExp() => exp;

    public int GetMaxExp() => MaxExpAt(GetLevel());

    /// <summary>What exceeds the cap is lost for good.</summary>
    public void AddExp(int value)
    {
        var gained = (long)value * (Settings.ProductionMode ? 1 : Settings.DebugExp);
        exp = (int)Math.Clamp(exp + gained, 0, GetMaxExp());
        Save();
    }

    public void UseExp(int value)
    {
        exp = (int)Math.Clamp((long)exp - value, 0, int.MaxValue);
        Save();
    }

    public int GetLevel()
    {
        var level = 0;
        foreach (var job in jobs)
        {
            level = Math.Max(level, job.level);
        }

        return level;
    }

    /// <summary>A new list, highest level first.</summary>
    public List<Job> GetJobs() => [.. jobs.OrderByDescending(job => job.level)];

    /// <param name="isForce">Count the job even when the worn equipment rules it out.</param>
    public int GetJobLevel(Job.Kind kind, bool isForce = false) =>
        FindJob(kind) is { } job && (isForce || kind.CanUseJob(this, null)) ? job.level : 0;

    /// <summary>The best level among the jobs that the skill belongs to, whatever is worn.</summary>
    public int UseJobLevel(SkillMaster skill)
    {
        var level = 0;
        foreach (var kind in skill.jobKinds)
        {
            level = Math.Max(level, GetJobLevel(kind, isForce: true));
        }

        return level;
    }

    /// <summary>Raises a job by one level; a new job arrives at level 1 once its definition has loaded.</summary>
    public async Task LevelUp(Job.Kind kind)
    {
        if (TryRaiseJob(kind))
        {
            return;
        }

        var job = await Job.Create(kind);

        // Callers do not wait, so an earlier call may have added this job during the load.
        if (TryRaiseJob(kind))
        {
            job.DestroyAddressableAssets();
            return;
        }

        jobs.Add(job);
        Save();
    }

    /// <summary>Saturates rather than wraps, so that no level, however high, lowers the cap.</summary>
    internal static int MaxExpAt(int level)
    {
        // Far above the top already, and small enough that the square fits.
        long at = Math.Clamp(level, 0, 100_000);
        return (int)Math.Min((at * 2000) + 4000 + (at >= 9 ? (at - 7) * (at - 7) * 1000 : 0), int.MaxValue);
    }

    private bool TryRaiseJob(Job.Kind kind)
    {
        if (FindJob(kind) is not { } job)
        {
            return false;
        }

        if (kind == Job.Kind.Sage)
        {
            ClearUnknownMonsters();
        }

        job.level++;
        Save();
        return true;
    }

    private Job? FindJob(Job.Kind kind)
    {
        foreach (var job in jobs)
        {
            if (job.kind == kind)
            {
                return job;
            }
        }

        return null;
    }
}
