namespace Lanternvale.Items;

/// <summary>The kinds of row that the parameter lists share. A title key is a key of the Equip table.</summary>
internal static class ParamRows
{
    public const string Mark = "○";

    public static string Range(int min, int max) => $"{min} - {max}";

    /// <summary>The name of an attribute or a status effect.</summary>
    public static string EffectName(Enum effect) => LocalizeMaster.Effect.Get(effect.ToString());

    /// <summary>A title such as "Fire immunity". A suffix that also stands alone as a title has no space of its own in front.</summary>
    public static string EffectTitle(Enum effect, string suffixKey)
    {
        var suffix = LocalizeMaster.Equip.Get(suffixKey);
        return EffectName(effect) + (suffix.Length > 0 && char.IsAsciiLetter(suffix[0]) ? " " : "") + suffix;
    }

    public static void AddRow(this List<ParamData> rows, string titleKey, object value, string? helpKey = null, bool isGold = false) =>
        rows.Add(new ParamData(LocalizeMaster.Equip.Get(titleKey), $"{value}", isGold, helpKey));

    public static void AddMark(this List<ParamData> rows, bool isShown, string titleKey, string helpKey, bool isGold = false)
    {
        if (isShown)
        {
            rows.AddRow(titleKey, Mark, helpKey, isGold);
        }
    }

    /// <summary>No row for 0 or less.</summary>
    public static void AddAmount(
        this List<ParamData> rows, string titleKey, int value, string? helpKey = null, bool isGold = false, string unit = "")
    {
        if (value > 0)
        {
            rows.AddRow(titleKey, value + unit, helpKey, isGold);
        }
    }

    /// <summary>A bonus, gold when crafting raised it, or a penalty in red; no row for 0.</summary>
    public static void AddBonus(this List<ParamData> rows, string titleKey, int value, int crafted, string helpKey, string plus = "+")
    {
        if (value > 0)
        {
            rows.AddRow(titleKey, plus + value, helpKey, crafted > 0);
        }
        else if (value < 0)
        {
            rows.Add(new ParamData(LocalizeMaster.Equip.Get(titleKey), $"{value}", ParamData.TextColor.Red, helpKey));
        }
    }

    /// <summary>One marked row for each attribute or status effect.</summary>
    public static void AddEffects<T>(
        this List<ParamData> rows, IEnumerable<T> effects, string suffixKey, ParamData.TextColor color, string? helpKey = null)
        where T : Enum =>
        rows.AddRange(effects.Select(effect => new ParamData(EffectTitle(effect, suffixKey), Mark, color, helpKey)));

    /// <summary>Whom an attack aims at, and how far it spreads.</summary>
    public static void AddTarget(this List<ParamData> rows, Weapon.TargetType target, Weapon.TargetRange range)
    {
        rows.AddRow("AimTarget", LocalizeMaster.Equip.Get($"AttackTarget{target}"), "Target");
        rows.AddMark(range == Weapon.TargetRange.All, "AttackTargetAll", "TargetAll");
        rows.AddMark(range == Weapon.TargetRange.WithBack, "AttackTargetWithBackTarget", "TargetWithBackTarget");
    }
}
