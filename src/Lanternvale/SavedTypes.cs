namespace Lanternvale;

/// <summary>
/// Every class that may stand in a save file. A file names classes by these short names and can name no others,
/// so a name in this list is part of the file format.
/// </summary>
public static class SavedTypes
{
    public static IReadOnlyList<Type> All { get; } =
    [
        typeof(Model),
        typeof(GameData),
        typeof(VillageHistory),
        typeof(Party),
        typeof(Character),
        typeof(CharacterHistory),
        typeof(Job),
        typeof(DamageParts),
        typeof(Skill),
        typeof(Equip),
        typeof(Weapon),
        typeof(Armor),
        typeof(Accessory),
        typeof(Item),
        typeof(Material),
        typeof(Map),
        typeof(Cave),
        typeof(AdventureHistory),
        typeof(AdventureEvent),
        typeof(BattleHistory),
        typeof(BattleCreature),
        typeof(BattleAction),
        typeof(Building),
    ];
}
