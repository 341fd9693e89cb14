namespace Lanternvale.Adventurers;

/// <summary>Hands a piece to an adventurer or the warehouse: <see cref="AskEquip"/> asks, <see cref="HandOver"/> moves it.</summary>
public static class CharacterDelivery
{
    /// <summary>The keys of the Equip text table that the hand-over shows.</summary>
    internal enum Message
    {
        IsHandOver,
        IsHandOverWarehouse,
        WarehouseIsMax,
        IsEquip,
        NotEquip,
        NotEquipItem,
        MaxItem,
        AddAndRemoveJobsMessage,
        RemoveJobsMessage,
        AddWarehouse,
    }

    /// <param name="character">The receiver; none for the warehouse.</param>
    /// <param name="callback">Gets true for "wear it" and false for "carry it"; not called after a cancel or a refusal.</param>
    public static void AskEquip(Character? character, Equip equip, Action<bool> callback)
    {
        if (character != null)
        {
            GameScreens.Dialogs.Confirm(TextOf(Message.IsHandOver, character.GetName(), equip.GetName()), () => AskHow(character, equip, callback));
        }
        else if (DataCenter.data.WarehouseCount() >= DataCenter.data.WarehouseMaxCount())
        {
            GameScreens.Dialogs.Alert(TextOf(Message.WarehouseIsMax));
        }
        else
        {
            GameScreens.Dialogs.Confirm(TextOf(Message.IsHandOverWarehouse, equip.GetName()), () => callback(false));
        }
    }

    /// <param name="toCharacter">None for the warehouse.</param>
    /// <param name="fromCharacter">None when the piece comes from a shop, the warehouse or a reward.</param>
    /// <returns>Whether the piece moved.</returns>
    public static bool HandOver(Character? toCharacter, Equip equip, bool isEquip, Character? fromCharacter)
    {
        if (toCharacter == null)
        {
            return Store(equip, fromCharacter);
        }

        var giver = fromCharacter == toCharacter ? null : fromCharacter;
        if (giver?.CanRemoveEquip(equip) == false || !(isEquip ? toCharacter.Equip(equip) : Carry(toCharacter, equip)))
        {
            return false;
        }

        giver?.RemoveItem(equip);
        return true;
    }

    private static bool Store(Equip equip, Character? giver)
    {
        var isStored = DataCenter.data.AddWarehouse(equip, giver);
        if (isStored)
        {
            GameScreens.Dialogs.Alert(TextOf(Message.AddWarehouse, equip.GetName()));
        }

        return isStored;
    }

    private static bool Carry(Character character, Equip equip)
    {
        if (!character.IsWearing(equip) || character.IsLotOfItem())
        {
            return character.AddItem(equip);
        }

        // Its own worn piece has to come off, or it would be in the slot and in the bag at once.
        character.RemoveEquip(equip);
        return true;
    }

    private static void AskHow(Character character, Equip equip, Action<bool> callback)
    {
        if (character.CanEquipAndItemCheck(equip))
        {
            GameScreens.Dialogs.Confirm(
                TextOf(Message.IsEquip, character.GetName(), equip.GetName()),
                () => AskAboutJobs(character, equip, () => callback(true)),
                TextOf(Message.NotEquip),
                CarryIfRoom);
        }
        else if (character.IsLotOfItem() || equip is Item)
        {
            CarryIfRoom();
        }
        else
        {
            GameScreens.Dialogs.Confirm(TextOf(Message.NotEquipItem, character.GetName(), equip.GetName()), () => callback(false));
        }

        void CarryIfRoom()
        {
            if (character.IsLotOfItem())
            {
                GameScreens.Dialogs.Alert(TextOf(Message.MaxItem, character.GetName()));
            }
            else
            {
                callback(false);
            }
        }
    }

    private static void AskAboutJobs(Character character, Equip equip, Action wear)
    {
        var jobs = character.GetJobs();
        var usableNow = jobs.FindAll(job => job.kind.CanUseJob(character, null));
        var usableThen = jobs.FindAll(job => job.kind.CanUseJob(character, equip));
        List<Job> gained = [.. usableThen.Except(usableNow)];
        List<Job> lost = [.. usableNow.Except(usableThen)];
        if (lost.Count == 0)
        {
            wear();
            return;
        }

        GameScreens.Dialogs.Confirm(
            gained.Count > 0
                ? TextOf(Message.AddAndRemoveJobsMessage, NamesOf(gained), NamesOf(lost))
                : TextOf(Message.RemoveJobsMessage, NamesOf(lost)),
            wear);
    }

    private static string NamesOf(List<Job> jobs) => string.Join(",", jobs.Select(job => job.GetName()));

    private static string TextOf(Message message, params string?[] args) => LocalizeMaster.Equip.Get(message.ToString(), args);
}
