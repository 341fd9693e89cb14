namespace Lanternvale.Engine;

/// <summary>One address of the catalogue and what has been loaded from it.</summary>
internal sealed class AssetEntry(string address, AssetKind kind, string path, string? inlineText = null)
{
    private object? held;

    // While anything still points at an unloaded asset, the address keeps meaning that same object.
    private WeakReference? known;

    public string Address => address;

    public AssetKind Kind => kind;

    public string FilePath => path;

    public int Users { get; set; }

    public object? Asset
    {
        get => held ??= known?.Target;
        set => (held, known) = (value, value == null ? null : new WeakReference(value));
    }

    public string ReadText() => inlineText ?? File.ReadAllText(path);

    public void LetGoIfUnused() => held = Users > 0 ? held : null;
}
