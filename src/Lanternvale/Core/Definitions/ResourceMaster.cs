namespace Lanternvale.Core;

/// <summary>The one place that loads masters. Both forms give none for a missing or broken definition, or one of another class.</summary>
public static class ResourceMaster
{
    public static async Task<T?> Create<T>(string reference) where T : class, IResourceMaster
    {
        var master = await Load<T>(reference);
        if (master == null)
        {
            Util.ErrorLog($"{typeof(T).Name}[Key={Log.Value(reference)}]のマスター読込失敗。\nアセットの設定を確認してください。");
            return null;
        }

        master.reference = reference;
        return master;
    }

    public static Task<T?> Create<T>(AssetReference<T> reference) where T : class, IResourceMaster => Load<T>(reference.Address);

    private static async Task<T?> Load<T>(string address) where T : class, IResourceMaster
    {
        var handle = await Application.Assets.LoadAsync<T>(address);
        if (handle.Asset is not T master)
        {
            handle.Release();
            return null;
        }

        // A master remembers only its latest handle, so the one before could never be given back.
        master.asyncOperationHandle?.Release();
        master.asyncOperationHandle = handle;
        return master;
    }
}
