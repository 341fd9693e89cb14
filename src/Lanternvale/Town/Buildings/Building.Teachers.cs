namespace Lanternvale.Town;

// The retired adventurers who teach in a job hall and make training there cheaper.
public sealed partial class Building
{
    private const int TeachersPerLine = 3;

    public void AddTeacher(int level)
    {
        var teachers = teachersLevelSum ??= [];
        teachers[level] = teachers.GetValueOrDefault(level) + 1;
        Save();
    }

    public bool HadMaster() => teachersLevelSum is { Count: > 0 };

    public int TeacherCount() => teachersLevelSum?.Values.Sum() ?? 0;

    /// <summary>The teachers by level, three to a line.</summary>
    public string ShowTeacher()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (index, (teacherLevel, count)) in (teachersLevelSum ?? []).OrderBy(entry => entry.Key).Index())
        {
            if (index > 0)
            {
                text.Append(index % TeachersPerLine == 0 ? "\n" : ",  ");
            }

            text.Append($"Lv.{teacherLevel} -> {count}");
        }

        return text.ToString();
    }

    /// <summary>Each teacher of the level being trained to takes off 5 %, down to two thirds.</summary>
    /// <param name="level">The adventurer's job level now.</param>
    /// <param name="exp">What the step to the next level needs.</param>
    public int LearnJobExp(int level, int exp)
    {
        var teachers = teachersLevelSum ??= [];
        if (!teachers.TryGetValue(level + 1, out var count))
        {
            return exp;
        }

        return Math.Min(exp, Math.Max(exp - (exp * count / 20), 2 * exp / 3));
    }
}
