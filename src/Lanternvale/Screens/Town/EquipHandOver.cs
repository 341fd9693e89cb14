namespace Lanternvale.Screens;

/// <summary>Passes on a piece an adventurer carries: a broken one is sold off, a sound one goes to whom the player picks.</summary>
internal static class EquipHandOver
{
    /// <param name="render">Redraws the caller once the piece is gone.</param>
    /// <returns>Whether the piece was broken, and so sold off.</returns>
    public static bool SellIfBroken(Character holder, Equip equip, Action render)
    {
        if (!equip.IsDestroy())
        {
            return false;
        }

        holder.RemoveItem(equip);
        render();
        PlayerStatus.PlaySEToSell();
        AlertDialog.Show(LocalizeMaster.Common.Get("Selled", equip.GetName()));
        return true;
    }

    /// <param name="passed">Runs once the piece has moved, before the player is told.</param>
    public static void PickReceiver(Character giver, Equip equip, List<Character> receivers, Action passed) =>
        CharacterSelectDialog.Show(equip, CharacterCellView.KindOf(equip), LocalizeMaster.Equip.Get("WhoHave"), receivers, (select, receiver) =>
            CharacterDelivery.AskEquip(receiver, equip, isEquip =>
            {
                if (CharacterDelivery.HandOver(receiver, equip, isEquip, giver))
                {
                    passed();
                    PlayerStatus.PlaySEToSelect();
                    if (receiver != null)
                    {
                        AlertDialog.Show(LocalizeMaster.Equip.Get("Passed", receiver.GetName(), equip.GetName()));
                    }
                }
                else if (receiver != null)
                {
                    AlertDialog.Show(LocalizeMaster.Equip.Get("NotPassed", receiver.GetName()));
                }

                select.Close();
            }), isFromWarehouse: false);
}
