namespace Lanternvale.Ui;

/// <summary>A level as the lists write it ("Lv.3", "Nv.3"), in the player's language.</summary>
public static class LevelText
{
    public static string Mark => LocalizeMaster.Common.Get("LevelMark");

    public static string Of(int level) => $"{Mark}{level}";
}
