namespace Lanternvale.Engine;

/// <summary>What a <see cref="Routine"/> yields to sleep for longer than a frame.</summary>
public sealed class Wait
{
    private readonly Func<bool> condition;

    private Wait(Func<bool> condition) => this.condition = condition;

    internal bool IsOver => condition();

    public static Wait Until(Func<bool> condition) => new(condition);

    public static Wait Seconds(float seconds)
    {
        var end = Time.Total + seconds;
        return new Wait(() => Time.Total >= end);
    }
}
