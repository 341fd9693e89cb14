namespace Lanternvale.Core;

/// <summary>Where each kind of definition lives. Saved records hold these addresses, so they cannot change.</summary>
public static class MasterAddress
{
    /// <summary>A picture, or anything else by its path below the model folder.</summary>
    public static string Of(string path) => $"Assets/Model/{path}.asset";

    /// <summary>Buildings, materials (key "level/name") and every record without a form of its own.</summary>
    public static string Record(string className, string key) => Of($"{className}/{key}");

    /// <summary>Characters, jobs and injuries.</summary>
    public static string Party(string className, string key) => Of($"Party/{className}/{key}");

    /// <summary>Weapons, armour, accessories, items and skills (key "job/name").</summary>
    public static string Equip(string className, string key) => Of($"Equip/{className}/{key}");

    /// <summary>Monsters and maps (key "level/name").</summary>
    public static string Adventure(string className, string key) => Of($"Adventure/{className}/{key}");

    public static string Story(string reference) => Of($"Helps/0_Story/{reference}");

    public static string Talk(string reference) => Of($"Helps/{reference}");

    public static string Music(string key) => Of($"BGM/{key}");

    public static string BattleAnimation(string name) => Of($"Animation/Battle/{name}");

    public static string Number(string kind) => Of($"Animation/Number/{kind}");
}
