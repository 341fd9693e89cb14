/*
 * Works out a sound's length from its headers without decoding it. Read picks the WAV or Ogg
 * parser by the first bytes, and a null from either becomes an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Lanternvale.Engine;

/// <summary>A WAV or OGG file. The engine only knows its length; the backend decodes it.</summary>
public sealed record AudioClip(string Name, string FilePath, float Length)
{
    internal static AudioClip Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var length = bytes.AsSpan().StartsWith("RIFF"u8) ? WavLength(bytes) : OggLength(bytes);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), path, length ?? throw new InvalidDataException("not a WAV or Ogg Vorbis sound"));
    }

    private static float? WavLength(ReadOnlySpan<byte> file)
    {
        uint bytesPerSecond = 0;
        // Chunks start after the 12-byte RIFF header.
        for (long at = 12; at + 8 <= file.Length;)
        {
            var chunk = file[(int)at..];
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk.StartsWith("fmt "u8) && chunk.Length >= 20)
            {
                bytesPerSecond = BinaryPrimitives.ReadUInt32LittleEndian(chunk[16..]);
            }
            else if (chunk.StartsWith("data"u8) && bytesPerSecond > 0)
            {
                // Data bytes over bytes per second: 176400 / 88200 gives 2 seconds.
                return (float)size / bytesPerSecond;
            }

            // An odd-sized chunk is followed by a padding byte, so size 5 advances 14. The sum is
            // a long so that a huge size cannot wrap round.
            at += 8L + size + (size & 1);
        }

        return null;
    }

    // The last page's granule position is the number of samples.
    private static float? OggLength(ReadOnlySpan<byte> file)
    {
        var header = file.IndexOf("\u0001vorbis"u8);
        var lastPage = file.LastIndexOf("OggS\0"u8);
        if (header < 0 || lastPage < 0 || Math.Max(header, lastPage) + 16 > file.Length)
        {
            return null;
        }

        // The rate follows the 7-byte marker, a 4-byte version and the channel count. With 96000
        // samples at 48000 the length is 2 seconds.
        var rate = BinaryPrimitives.ReadInt32LittleEndian(file[(header + 12)..]);
        return rate > 0 ? (float)BinaryPrimitives.ReadInt64LittleEndian(file[(lastPage + 6)..]) / rate : null;
    }
}
