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

    private void Alert(string text) => AlertDialog.Show("Map:" + GetName() + "[" + name + text);
}
