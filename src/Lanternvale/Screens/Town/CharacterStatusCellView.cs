/*
 * Draws a status row from the character's current values: the shared identity, the race name, six
 * abilities as plain numbers, and the worn weapon, armour and accessory. Nothing is cached here,
 * so a changed character shows up when the list renders the row again.
 */
namespace Lanternvale.Screens;

/// <summary>The row of the status view: race, worn pieces and the six abilities.</summary>
public sealed class CharacterStatusCellView : CharacterRowView
{
    public Text statusText = null!;
    public ItemParts weaponIconParts = null!;
    public ItemParts armorIconParts = null!;
    public ItemParts accessoryIconParts = null!;
    public Text powerText = null!;
    public Text agilityText = null!;
    public Text dexterityText = null!;
    public Text intelligenceText = null!;
    public Text magicPowerText = null!;
    public Text faithText = null!;

    public void Render(Character character, Action<Character>? callback)
    {
        RenderIdentity(character, callback);
        statusText.Value = character.KindName;
        powerText.Value = $"{character.power}";
        agilityText.Value = $"{character.Agility}";
        dexterityText.Value = $"{character.Dexterity}";
        intelligenceText.Value = $"{character.Intelligence}";
        magicPowerText.Value = $"{character.MagicPower}";
        faithText.Value = $"{character.Faith}";
        // The three worn slots may be empty. A null piece is still rendered, with the icon
        // EquipIcon gives for null, so a recycled row does not keep the previous adventurer's
        // equipment.
        weaponIconParts.Render(Portraits.EquipIcon(character.weapon?.KindText), character.weapon, null);
        armorIconParts.Render(Portraits.EquipIcon(character.armor?.KindText), character.armor, null);
        accessoryIconParts.Render(Portraits.EquipIcon(character.accessory?.KindText), character.accessory, null);
    }
}
