namespace Lanternvale.Screens;

/// <summary>When the alchemist's hall offers a craft, and who may do it; the sheet and the warehouse ask the same.</summary>
public static class EquipCrafting
{
    public static bool IsOffered(Equip equip) =>
        equip is not Item
        && DataCenter.data.GetBuilding(Building.Kind.JobAlchemist) is { level: > 0 }
        && equip.equipLevel == 0
        && equip.Master.NeedMaterialsForAlchemist() is { Count: > 0 };

    public static List<Character> Alchemists(Equip equip) =>
        DataCenter.data.TownPartyCharacters.FindAll(character =>
            character.IsAlive() && character.GetJobLevel(Job.Kind.Alchemist) >= equip.GetEquipLevel());

    /// <summary>Asks for an alchemist; a pick opens the craft dialog, whose result goes to <paramref name="crafted"/>.</summary>
    /// <returns>False, after telling the player, when nobody can craft the piece.</returns>
    public static bool ChooseAlchemist(Equip equip, Character? holder, string title, string noneMessage, Action<Equip> crafted)
    {
        var candidates = Alchemists(equip);
        if (candidates.Count == 0)
        {
            AlertDialog.Show(noneMessage.ReplaceArg($"{equip.GetEquipLevel()}"));
            return false;
        }

        CharacterSelectDialog.Show(PickerRow.Job, title, candidates, (dialog, alchemist) =>
        {
            if (alchemist != null)
            {
                CraftDialog.Show(equip, holder, alchemist, crafted);
                dialog.Close();
            }
        }, openDuplicate: true);
        return true;
    }
}
