using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Lanternvale.Core;

/// <summary>The bytes around a body: magic, version, size, digest and, when encrypted, salt and initialisation vector.</summary>
[SuppressMessage("Security", "CA5351", Justification = "The file format fixes MD5; it only detects damage.")]
internal sealed class SaveEnvelope
{
    private const int MaxBodySize = 256 << 20;
    private const int KeySize = 32;
    private const int BlockSize = 16;

    private readonly string password = Configuration.Current.SavePassword;
    private readonly byte[] mySalt = RandomNumberGenerator.GetBytes(StorageManager.SALT_SIZE);

    // The files of one session share their salt, so most accesses need no new derivation. Swapped whole, so any thread may use it.
    private volatile DerivedKey? lastKey;

    public byte[] Seal(ISerializer owner, byte[] body) => Seal(owner.magic, owner.version, owner.encrypt, body);

    /// <summary>Safe on a worker: what it needs of the owner is given as values.</summary>
    public byte[] Seal(string magic, int version, bool encrypt, byte[] body)
    {
        if (body.Length > MaxBodySize)
        {
            throw new InvalidDataException($"A body of {body.Length} bytes could not be read back.");
        }

        var header = new MemoryStream();
        using var writer = new BinaryWriter(header);
        writer.Write(magic);
        writer.Write(version);
        writer.Write(body.Length);
        writer.Write(MD5.HashData(body));
        if (!encrypt)
        {
            return [.. header.ToArray(), .. body];
        }

        var iv = RandomNumberGenerator.GetBytes(StorageManager.IV_SIZE);
        writer.Write(mySalt);
        writer.Write(iv);
        var file = new byte[header.Length + CipherSize(body.Length)];
        header.ToArray().CopyTo(file, 0);
        using var cipher = CipherFor(mySalt);
        cipher.EncryptCbc(body, iv, file.AsSpan((int)header.Length));
        return file;
    }

    /// <summary>Nothing is allocated on the header's word before the file's length has confirmed it.</summary>
    /// <returns>The body is the start of the array, as long as the header says: it is decrypted where it was read.</returns>
    public (int Version, ArraySegment<byte> Body) Open(ISerializer template, Stream file)
    {
        using var reader = new BinaryReader(file);
        var magic = LengthPrefixed(template.magic);
        if (!reader.ReadBytes(magic.Length).SequenceEqual(magic))
        {
            throw new SaveFileException("CHANGED MAGIC NUMBER\n") { IsWarning = true };
        }

        var keyFields = template.encrypt ? StorageManager.SALT_SIZE + StorageManager.IV_SIZE : 0;
        var available = file.Length - file.Position - (2 * sizeof(int)) - StorageManager.HASH_SIZE - keyFields;
        if (available < 0)
        {
            throw new SaveFileException("READ FAILED\nThe file ends inside its header.");
        }

        var version = reader.ReadInt32();
        var size = reader.ReadInt32();
        if (size is < 0 or > MaxBodySize || available != (template.encrypt ? CipherSize(size) : size))
        {
            throw new SaveFileException($"READ FAILED\nThe header gives a size of {size} bytes, but {available} follow.");
        }

        var digest = reader.ReadBytes(StorageManager.HASH_SIZE);
        var body = template.encrypt ? Decrypt(reader, (int)available) : reader.ReadBytes(size);
        return body.Count == size && MD5.HashData(body).SequenceEqual(digest)
            ? (version, body)
            : throw new SaveFileException("HASH MISMATCH\n") { IsWarning = true };
    }

    public static byte[] LengthPrefixed(string text)
    {
        var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(text);
        return bytes.ToArray();
    }

    private static int CipherSize(int size) => BlockSize * ((size / BlockSize) + 1);

    private ArraySegment<byte> Decrypt(BinaryReader reader, int cipherSize)
    {
        using var cipher = CipherFor(reader.ReadBytes(StorageManager.SALT_SIZE));
        var iv = reader.ReadBytes(StorageManager.IV_SIZE);
        try
        {
            // In place: a large file costs its own size once, not three times.
            var bytes = reader.ReadBytes(cipherSize);
            return new ArraySegment<byte>(bytes, 0, cipher.DecryptCbc(bytes, iv, bytes));
        }
        catch (CryptographicException error)
        {
            throw new SaveFileException("DECRYPT FAILED\n" + error.Message);
        }
    }

    private Aes CipherFor(byte[] salt)
    {
        var derived = lastKey;
        if (derived == null || !derived.Salt.SequenceEqual(salt))
        {
            var key = Rfc2898DeriveBytes.Pbkdf2(password, salt, StorageManager.ITERATIONS, HashAlgorithmName.SHA1, KeySize);
            lastKey = derived = new DerivedKey(salt, key);
        }

        var cipher = Aes.Create();
        cipher.Key = derived.Key;
        return cipher;
    }

    private sealed record DerivedKey(byte[] Salt, byte[] Key);
}
