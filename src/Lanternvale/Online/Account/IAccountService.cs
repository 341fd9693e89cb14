namespace Lanternvale.Online;

public interface IAccountService
{
    bool IsSignedIn { get; }

    void SignIn();

    /// <summary>Fetches what the service keeps for this player: grants, and the hidden chat senders.</summary>
    void Synchronize(GameData data);
}
