using System.Text;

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

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="InvalidDataException">The file is too large or is not UTF-8 text.</exception>
    public string ReadText()
    {
        if (inlineText != null)
        {
            return inlineText;
        }

        using var file = File.OpenRead(path);
        if (file.Length > AssetCatalog.MaxTextBytes)
        {
            var limit = AssetCatalog.MaxTextBytes;
            throw new InvalidDataException($"the file holds {file.Length:N0} bytes, more than the {limit:N0} that a definition may have; split it or shorten it");
        }

        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException error)
        {
            var at = start + error.Index;
            throw new InvalidDataException($"the file is not UTF-8 text (byte {at} is not); save it as UTF-8", error);
        }
    }

    public void LetGoIfUnused() => held = Users > 0 ? held : null;
}
