using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanternvale.Online;

/// <summary>This installation's account, kept in the data folder and readable by its owner alone. Never logged.</summary>
public sealed record OnlineAccountFile(string Id, string Secret)
{
    public const string FileName = "online-account.json";

    /// <returns>None when there is no account yet, or the file is not one.</returns>
    public static OnlineAccountFile? Read(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path));
            if (node?["id"] is JsonValue id && id.TryGetValue(out string? idText) && node["secret"] is JsonValue secret
                && secret.TryGetValue(out string? secretText) && idText.Length > 0 && secretText.Length > 0)
            {
                return new OnlineAccountFile(idText, secretText);
            }
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            // The secret is not written into the log; the name of the file is enough to find it.
        }

        Log.Warning($"{path} is not an account of the online services; a new account is made.");
        return null;
    }

    public void Write(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        File.Delete(temporary);
        using (var file = new FileStream(temporary, options))
        {
            JsonSerializer.Serialize(file, new JsonObject { ["id"] = Id, ["secret"] = Secret });
        }

        File.Move(temporary, path, overwrite: true);
    }

    // Kept out of records' printing, which could reach a log.
    public override string ToString() => $"online account {Id}";
}
