/*
 * Supplies a character's display texts and picks HP and MP colours from the clamped points, so
 * negative stored points count as zero.
 */
namespace Lanternvale.Adventurers;

// What the screens show of a character.
public sealed partial class Character
{
    private static readonly Color EmptyColor = Color.White.ToHex("#ff4500");
    private static readonly Color LowColor = Color.White.ToHex("#ffa500");
    private static readonly Color ReducedColor = Color.White.ToHex("#f2d58a");

    public static Color PoisonColor { get; } = Color.White.ToHex("#dda0dd");

    public string KindName => Master.GetName();

    public string KindDetail => Master.GetDetail();

    /// <summary>The player's description, or else the personality word.</summary>
    public override string GetDetail() =>
        detail is { Length: > 1 } ? detail : Master.personality.CurrentWords().ElementAtOrDefault(showPersonality) ?? "-";

    /// <summary>
    /// A result shorter than two characters is still stored, but GetDetail then shows the
    /// personality word.
    /// </summary>
    public void SetDetail(string? detail)
    {
        this.detail = detail.ToPlayerText();
        Save();
    }

    public override void CleanPlayerTexts()
    {
        base.CleanPlayerTexts();
        detail = detail.ToPlayerText();
    }

    /// <summary>
    /// Integer halving: of 15, 6 is low but 7 only reduced.
    /// </summary>
    public Color GetHPStatusColor() => PointColor(HP, maxHp, isLow: HP < maxHp / 2);

    /// <summary>
    /// Here the limit itself is low: of 10, 3 is low, 4 reduced.
    /// </summary>
    public Color GetMPStatusColor() => PointColor(MP, maxMp, isLow: MP <= maxMp / 3);

    /// <summary>
    /// Zero is tested first, so even a maximum of 0 gives the empty colour.
    /// </summary>
    private static Color PointColor(int points, int maximum, bool isLow) =>
        points == 0 ? EmptyColor
        : isLow ? LowColor
        : points < maximum ? ReducedColor
        : Color.White;
}
