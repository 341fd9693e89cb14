/*
 * Gathers the distinct non-empty strings found in the LCSymbolName objects of the JSON files under
 * the content folder's monster directory, subfolders included.
 */
using System.Text.Json;

namespace Lanternvale.Server;

/// <summary>The symbols a player can wear in the chat: every monster's title, in each of the game's languages.</summary>
public static class ChatSymbols
{
    public static IReadOnlySet<string> Read(string contentFolder)
    {
        // Ordinal comparison makes a lookup exact, case included; a title that several monsters or
        // languages share is kept once.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var monsters = Path.Combine(contentFolder, "Model", "Adventure", "Monster");
        // Without the folder the set is empty, where enumerating it would throw.
        if (!Directory.Exists(monsters))
        {
            return names;
        }

        foreach (var file in Directory.EnumerateFiles(monsters, "*.json", SearchOption.AllDirectories))
        {
            // Comments in a file are skipped, since the parser's default is to throw on them; JSON
            // that is malformed otherwise still ends the whole read with an exception.
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.TryGetProperty("LCSymbolName", out var titles) && titles.ValueKind == JsonValueKind.Object)
            {
                foreach (var title in titles.EnumerateObject().Where(title => title.Value.ValueKind == JsonValueKind.String))
                {
                    if (title.Value.GetString() is { Length: > 0 } name)
                    {
                        names.Add(name);
                    }
                }
            }
        }

        return names;
    }
}
