namespace Lanternvale.Screens;

/// <summary>How the guild screens wait for the guild service and tell the player what it answered.</summary>
public static class GuildCall
{
    /// <summary>How long a screen waits before it gives up on the service.</summary>
    public const double TimeoutSeconds = 10;

    /// <summary>The answer, or <see cref="GuildAnswer.NoService"/> when none came in time; a late answer is ignored.</summary>
    public static async Task<GuildAnswer> Within(Task<GuildAnswer> call) =>
        await Task.WhenAny(call, Frames.DelaySeconds(TimeoutSeconds)) == call ? await call : GuildAnswer.NoService;

    public static async Task<GuildReply<T>> Within<T>(Task<GuildReply<T>> call)
        where T : class =>
        await Task.WhenAny(call, Frames.DelaySeconds(TimeoutSeconds)) == call ? await call : new GuildReply<T>(GuildAnswer.NoService);

    public static async Task<T?> Within<T>(Task<T?> call)
        where T : struct =>
        await Task.WhenAny(call, Frames.DelaySeconds(TimeoutSeconds)) == call ? await call : null;

    /// <summary>Why an operation did not go through, in the player's words.</summary>
    public static string Explain(GuildAnswer answer) => LocalizeMaster.Town.Get(answer switch
    {
        GuildAnswer.Refused => "GuildRefused",
        GuildAnswer.Missing => "GuildMissing",
        GuildAnswer.Invalid => "GuildInvalid",
        GuildAnswer.NotMember => "GuildRemoved",
        _ => "GuildNoAnswer",
    });

    /// <summary>Why a reply refused, from the server's reason where it gave one.</summary>
    public static string Explain<T>(GuildReply<T> reply)
        where T : class =>
        reply.Refusal is { } refusal ? refusal.Explain() : Explain(reply.Answer);

    /// <summary>The alert for a failed operation.</summary>
    public static void Alert(GuildAnswer answer) => AlertDialog.Show(Explain(answer), openDuplicate: true);

    public static void Alert<T>(GuildReply<T> reply)
        where T : class => AlertDialog.Show(Explain(reply), openDuplicate: true);
}
