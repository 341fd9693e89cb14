/*
 * Reads the cave and material definitions from the content folder into two lookups, against which
 * IsKnown checks an event's target by its kind.
 */
using System.Text.Json;

namespace Lanternvale.Server.Guilds;

/// <summary>What an event may aim at: the caves with their levels and the materials of the shipped content.</summary>
public sealed record GuildTargets(IReadOnlyDictionary<string, int> CaveLevels, IReadOnlySet<string> Materials)
{
    public static GuildTargets Read(string contentFolder)
    {
        var caves = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (file, root) in Definitions(Path.Combine(contentFolder, "Model", "Adventure", "Cave")))
        {
            // Only the file name is the key, so of two caves with the same name in different
            // subfolders the one read last counts.
            caves[Path.GetFileNameWithoutExtension(file)] = Level(root);
        }

        // A material's key is its level and its asset's name, "{0}/{1}".
        var materials = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, root) in Definitions(Path.Combine(contentFolder, "Model", "Material")))
        {
            // A file Iron.json with level 3 becomes "3/Iron".
            materials.Add($"{Level(root)}/{Path.GetFileNameWithoutExtension(file)}");
        }

        return new GuildTargets(caves, materials);
    }

    public bool IsKnown(int kind, string target) => kind switch
    {
        GuildLimits.Boss => CaveLevels.ContainsKey(target),
        GuildLimits.Material => Materials.Contains(target),
        _ => false,
    };

    /// <summary>
    /// A definition without a level, or with a number that is no 32-bit integer, counts as level 1.
    /// </summary>
    private static int Level(JsonElement root) =>
        root.TryGetProperty("level", out var level) && level.TryGetInt32(out var value) ? value : 1;

    private static IEnumerable<(string File, JsonElement Root)> Definitions(string folder)
    {
        // A missing folder yields no definitions, so no target of that kind is known.
        if (!Directory.Exists(folder))
        {
            yield break;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            // Cloned because the document is disposed once the loop moves on.
            yield return (file, document.RootElement.Clone());
        }
    }
}
