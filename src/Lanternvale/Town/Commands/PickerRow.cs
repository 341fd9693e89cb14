namespace Lanternvale.Town;

/// <summary>What the rows of an adventurer picker show beside each adventurer, as the command that opens it asks.</summary>
public enum PickerRow
{
    Normal = 0,
    Weapon = 1,
    Armor = 2,
    Accessory = 3,
    Item = 4,
    Job = 5,
    Hospital = 6,
}
