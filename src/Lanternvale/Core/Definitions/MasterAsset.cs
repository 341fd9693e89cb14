/*
 * Holds a definition's load handle, address and share count, and releases that handle on request.
 */
namespace Lanternvale.Core;

/// <summary>The base of every master class.</summary>
public abstract class MasterAsset : DefinitionAsset, IResourceMaster
{
    public AssetHandle? asyncOperationHandle { get; set; }

    public string? reference { get; set; }

    public int retainCounter { get; set; }

    public bool DestroyAddressableAssets()
    {
        // With no handle the expression is null, which differs from true, so nothing is logged.
        if (asyncOperationHandle?.Release() != true)
        {
            return false;
        }

        asyncOperationHandle = null;
        Util.DestroyLog("OnDestory: " + (name.Length > 0 ? name : "-"));
        return true;
    }
}
