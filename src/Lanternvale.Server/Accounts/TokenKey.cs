using System.Security.Cryptography;
using System.Text;
using Lanternvale.Server.Store;

namespace Lanternvale.Server.Accounts;

/// <summary>
/// The server's own key for the backup tokens. Six letters or digits are too few for a plain hash: whoever copies the store would
/// search them all in minutes, so they are kept as a keyed hash under a key that lives beside the store, not in it.
/// </summary>
public sealed class TokenKey
{
    public const string FileName = "server.key";
    private const int Length = 32;

    private readonly byte[] key;

    private TokenKey(byte[] key) => this.key = key;

    /// <summary>The key in the folder, made at the first start; instances that share one database must share this file too.</summary>
    public static TokenKey InFolder(string folder)
    {
        OwnerOnly.Folder(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var made = RandomNumberGenerator.GetBytes(Length);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var file = new FileStream(path, options))
            {
                file.Write(made);
                file.Flush(flushToDisk: true);
            }

            return new TokenKey(made);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another instance made it first, or an earlier start did.
        }

        var stored = File.ReadAllBytes(path);
        return stored.Length == Length
            ? new TokenKey(stored)
            : throw new InvalidDataException($"{path} holds {stored.Length} bytes, not the {Length} of the server's key; restore it from a copy, or remove it and lose the stored backup tokens.");
    }

    public static TokenKey Of(byte[] key) => new(key);

    public byte[] Hash(string token) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(token));
}
