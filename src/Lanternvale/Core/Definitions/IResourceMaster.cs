namespace Lanternvale.Core;

/// <summary>A definition that is loaded by address, shared and released. All three values are run-time state.</summary>
public interface IResourceMaster
{
    /// <summary>None unless loaded through <see cref="ResourceMaster"/> and not yet released.</summary>
    AssetHandle? asyncOperationHandle { get; set; }

    /// <summary>The address it was loaded with; none when it was loaded through a link.</summary>
    string? reference { get; set; }

    /// <summary>How many records share it through the pool.</summary>
    int retainCounter { get; set; }

    /// <returns>False when there was nothing to release.</returns>
    bool DestroyAddressableAssets();
}
