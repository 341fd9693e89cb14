namespace Lanternvale.Core;

/// <summary>
/// Talk and story definitions that several screens may show at once. A master keeps a single load handle, and a second
/// load replaces the first; so screens count their uses here, and the handle is given back when the last of them lets go.
/// </summary>
public static class SharedMasters
{
    /// <summary>Loads a definition for a screen and counts that screen among its users. None when it does not load.</summary>
    public static async Task<T?> Load<T>(string address) where T : class, IResourceMaster
    {
        var master = await ResourceMaster.Create<T>(address);
        if (master != null)
        {
            Retain(master);
        }

        return master;
    }

    /// <summary>Counts one more screen that shows a definition it was handed.</summary>
    public static void Retain(IResourceMaster master)
    {
        var users = Runtime.State<Users>();
        users[master] = users.GetValueOrDefault(master) + 1;
    }

    /// <summary>One screen is done with the definition; the last one gives its load back.</summary>
    public static void Release(IResourceMaster master)
    {
        var users = Runtime.State<Users>();
        var left = users.GetValueOrDefault(master) - 1;
        if (left > 0)
        {
            users[master] = left;
            return;
        }

        users.Remove(master);
        master.DestroyAddressableAssets();
    }

    /// <summary>How many screens hold a definition.</summary>
    public static int UsersOf(IResourceMaster master) => Runtime.State<Users>().GetValueOrDefault(master);

    private sealed class Users() : Dictionary<IResourceMaster, int>(ReferenceEqualityComparer.Instance);
}
