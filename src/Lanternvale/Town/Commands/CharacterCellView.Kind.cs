namespace Lanternvale.Screens;

// Declared beside the commands that choose the row layout of their pickers, so that they need not name the list.
public sealed partial class CharacterCellView
{
    public enum Kind
    {
        Normal = 0,
        Weapon = 1,
        Armor = 2,
        Accessory = 3,
        Item = 4,
        Job = 5,
        Hospital = 6,
    }
}
