/*
 * Gives the editor its labels for a map and its stretches, and a development check that loads what
 * the map refers to. Debug works from the outside in: the music, the map's own rules, each
 * stretch's terrain and cave, and last a whole Map built from this definition. Music and Map are
 * released once loaded.
 */
namespace Lanternvale.Expedition;

// For authors: the labels and the development check.
public sealed partial class MapMaster
{
    public string NameString() => Authoring.NameLabel(GetName());

    public string _terrainName() => $"地形 - エリア数:{terrains.Count(stretch => stretch.caveMaster != null)}";

    /// <summary>Checks the map, each terrain and each cave; stops at the first finding of the map or a cave.</summary>
    public async Task Debug()
    {
        if (fieldMusicReference == null || await ResourceMaster.Create(fieldMusicReference) is not { } music)
        {
            Alert("]の音楽が設定されていません");
            return;
        }

        music.DestroyAddressableAssets();
        // With no findings FirstOrDefault gives a default tuple whose Message is null, so the
        // pattern tests Message to tell that from a finding.
        if (FindProblems().FirstOrDefault() is { Message: not null } problem)
        {
            Alert($"]{problem.Field}: {problem.Message}");
            return;
        }

        foreach (var stretch in terrains)
        {
            if (stretch.terrainMaster != null)
            {
                await stretch.terrainMaster.Debug();
            }

            if (stretch.caveMaster != null)
            {
                await stretch.caveMaster.Debug();
            }
        }

        var map = await Map.Create(this);
        map.DestroyAddressableAssets();
    }

    /// <summary>
    /// Callers start their text with "]" to close the bracket opened here before the asset name.
    /// </summary>
    private void Alert(string text) => GameScreens.Dialogs.Alert("Map:" + GetName() + "[" + name + text);

    public sealed partial class TerrainData
    {
        public string _name() => terrainMaster?.GetName() ?? "地形";

        public string _boxName() => terrainMaster?.GetName() ?? "内部構造";

        public bool _isShowCaveMessage() => caveMaster != null;

        public string _message() => WorldLabels.Preview(GetMessase(), "[洞窟発見メッセージ]");

        public string _caveName()
        {
            if (caveMaster == null)
            {
                return "[洞窟未設定]";
            }

            // A BOOK among the chest materials alone decides the label. With a boss and a Cave
            // event of level 3 and rate 50, the result reads "★洞窟[3:Normal]".
            var label = caveMaster.chestMaterials.Exists(material => material.name == Material.BOOK) ? "進化の洞窟" : "洞窟";
            var found = terrainMaster?.events.Find(candidate => candidate.kind == AdventureEvent.Kind.Cave);
            return (caveMaster.IsSetBoss ? "★" : "") + label + (found == null ? "" : $"[{found.level}:{found.appearanceRate}]");
        }
    }
}
