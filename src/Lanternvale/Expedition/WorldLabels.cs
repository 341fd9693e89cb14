namespace Lanternvale.Expedition;

/// <summary>What the editor labels of the world's definitions share.</summary>
internal static class WorldLabels
{
    /// <summary>The start of a text, or the placeholder when it is empty.</summary>
    public static string Preview(string text, string placeholder, int length = 20) =>
        text.Length == 0 ? placeholder : text.Prefix(length) + "...";

    /// <summary>The first letter of the monster's row, ":" and its name.</summary>
    public static string MonsterLabel(MonsterMaster? monster) =>
        monster == null ? "[未設定]" : $"{monster.position.ToString()[0]}:{monster.GetName()}";
}
