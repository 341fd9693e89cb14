using System.Buffers.Binary;

namespace Lanternvale.Engine;

/// <summary>A picture: a whole texture or a frame of one.</summary>
/// <param name="Source">Pixels from the texture's top left corner.</param>
/// <param name="Border">The edges that keep their size when the sprite is stretched.</param>
public sealed record Sprite(string Name, Texture Texture, Rect Source, (float Left, float Top, float Right, float Bottom) Border = default)
{
    public Vector2 Size => Source.Size;

    internal static Sprite Read(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(path);
        file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        return header[1..].StartsWith("PNG"u8) && width > 0 && height > 0
            ? new Sprite(Path.GetFileNameWithoutExtension(path), new Texture(path, width, height), new Rect(0, 0, width, height))
            : throw new InvalidDataException("not a PNG picture");
    }
}
