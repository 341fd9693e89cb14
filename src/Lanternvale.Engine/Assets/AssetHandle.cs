namespace Lanternvale.Engine;

/// <summary>One load's claim on an asset or on an instance of a template.</summary>
public sealed class AssetHandle
{
    private Action? release;

    internal AssetHandle(object? asset, Action release) => (Asset, this.release) = (asset, release);

    /// <summary>None when the load failed.</summary>
    public object? Asset { get; }

    /// <returns>False when it had been given back already.</returns>
    public bool Release()
    {
        var pending = release;
        release = null;
        pending?.Invoke();
        return pending != null;
    }
}
