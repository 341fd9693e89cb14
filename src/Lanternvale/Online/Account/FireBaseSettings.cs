namespace Lanternvale.Online;

/// <summary>The sign-in to the online services.</summary>
public static class FireBaseSettings
{
    /// <summary>Signed in.</summary>
    public static bool Enable => OnlineServices.Current.Account.IsSignedIn;

    public static void Init()
    {
        if (DataCenter.IsOnlineMode)
        {
            OnlineServices.Current.Account.SignIn();
        }
    }

    public static void AfterCoreDataLoad()
    {
        if (Enable && DataCenter.loaded)
        {
            OnlineServices.Current.Account.Synchronize(DataCenter.data);
        }
    }
}
