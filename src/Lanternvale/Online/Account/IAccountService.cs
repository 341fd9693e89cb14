namespace Lanternvale.Online;

/// <summary>The account of this installation on the online services. Every answer comes once, on the main thread.</summary>
public interface IAccountService
{
    /// <summary>Whether the services answer.</summary>
    void Check(Action<bool> done);

    /// <summary>One sign-in; the first one binds the user id to this installation's account.</summary>
    /// <param name="done">Gets none on success, else what failed.</param>
    void SignIn(string? userId, Action<string?> done);

    /// <summary>Takes the grant waiting for the player, after telling which earlier ones the saved game holds.</summary>
    /// <param name="done">Gets the grant, none when there is none, or failed.</param>
    void TakeGrant(IReadOnlyList<string> settled, Action<PrayerGrant?, bool> done);

    /// <param name="done">Gets the hidden user ids (empty when nobody is hidden), or none when the list could not be read.</param>
    void GetBlackList(Action<List<string>?> done);
}
