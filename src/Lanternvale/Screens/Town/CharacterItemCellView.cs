/*
 * Draws a bag row: the shared identity first, then one icon for each slot in itemIconParts. The
 * slots set the count, not the items.
 */
namespace Lanternvale.Screens;

/// <summary>The row of the bag view: the six carried pieces.</summary>
public sealed class CharacterItemCellView : CharacterRowView
{
    public ItemParts[] itemIconParts = [];

    public void Render(Character character, Action<Character>? callback)
    {
        RenderIdentity(character, callback);
        for (var i = 0; i < itemIconParts.Length; i++)
        {
            // A slot past the last carried item gets null, so a recycled row's old icon is drawn
            // over.
            var piece = character.items.ElementAtOrDefault(i);
            itemIconParts[i].Render(Portraits.EquipIcon(piece?.KindText), piece, null);
        }
    }
}
