/*
 * Carries out the taps on the character sheet. Handlers change the shown character, or open a
 * further dialog that does so, and then redraw the sheet. Since Browse can swap the character
 * field, DoHero, HandOver and Craft hold on to the character they began with. Equipment taps run
 * through TapEquip, which gives HandOver, EquipChange and Craft to the equipment dialog as its
 * callbacks.
 */
namespace Lanternvale.Screens;

// What the sheet's buttons do.
public sealed partial class CharacterDialog
{
    private void Answer(ButtonKind button)
    {
        // Without a callback the result is null, which is not true, so the sheet stays open.
        if (callback?.Invoke(button, character) == true)
        {
            Close();
        }
    }

    private void TapRemove()
    {
        // The one button serves two ends: retirement on the town's sheet, the caller's Remove
        // elsewhere.
        if (kind == Kind.ShowAndDoHero && character.CanUseHeroButton())
        {
            DoHero();
        }
        else
        {
            Answer(ButtonKind.Remove);
        }
    }

    private void DoHero()
    {
        if (character.isLock)
        {
            return;
        }

        var retiring = character;
        ConfirmDialog.Show(Text("HeroConfirm").ReplaceArg(retiring.GetName()), () =>
        {
            PlayerStatus.PlaySEToReward();
            retiring.RetireAsHero();
            AlertDialog.Show(Text("DoneHero").ReplaceArg(retiring.GetName()));
            // The callback's answer is ignored here, since the sheet closes in either case.
            callback?.Invoke(ButtonKind.None, retiring);
            Close();
        });
    }

    private void Browse(bool next)
    {
        // The caller's list wins, then the living members of the party, then the character alone.
        // A null neighbour leaves the sheet as it is.
        var list = renderCahracters ?? character.BelongsParty()?.Characters(isAlive: true) ?? [character];
        if ((next ? list.GetNext(character) : list.GetPrev(character)) is { } shown)
        {
            character = shown;
            Render();
        }
    }

    private void TapRename() =>
        InputDialog.Show(LocalizeMaster.System.Get("NameInput"), character.GetName(), text =>
        {
            // An empty answer keeps the old name, whereas TapDetail takes empty text as a wish to
            // clear the detail and passes null.
            if (text.Length > 0)
            {
                character.SetName(text);
                Render();
            }
        });

    private void TapDetail()
    {
        var current = character.GetDetail();
        InputDialog.Show(Text("DetailInput"), current, text =>
        {
            character.SetDetail(text.Length > 0 ? text : null);
            Render();
        }, GameSettings.InputDetailMaxLength, isMultiLine: true);
    }

    private void TapLock()
    {
        Help.Show(HelpBit.CharacterLock);
        character.isLock = !character.isLock;
        character.Save();
        // The lock changes only the opacity of buttons, so a full Render is not needed.
        RenderLock();
    }

    private async Task TapSymbol()
    {
        var monsters = await character.GetSymbolMonsters();
        // Both lists follow the order of monsters, so one index serves the name and the detail.
        List<string> names = [.. monsters.Select(monster => monster.Master.GetSymbolName())];
        List<string> details = [.. monsters.Select(monster => monster.Master.GetSymbolDetail())];
        SelectMessageDialog.Show(Text("SymbolTitle"), names, (index, _) =>
            ConfirmDialog.Show(LocalizeMaster.Common.Get("SymbolConfirm", details[index]), () =>
            {
                DataCenter.data.chatSymbolName = names[index];

                // The chat shows this name, so it has to reach the file even when nothing else changes.
                DataCenter.data.Save();
            }));
    }

    private void TapInjuries()
    {
        var injuries = character.GetDamageParts();
        // An injury with progressSpeed 0 shows its name alone; others add the progress label and
        // level, ending in ":2" at level 2.
        var lines = injuries.Select(injury => injury.Master.progressSpeed == 0
            ? injury.GetName()
            : $"{injury.GetName()} {Text("DamagePartsProgress")}:{injury.level}");
        SelectMessageDialog.Show(Text("ShowDamageParts"), lines, (index, _) => AlertDialog.Show(injuries[index].GetDetail()));
    }

    private void TapEquip(Equip? equip)
    {
        // Empty slots pass null here, and equipment can be handled only in town.
        if (equip == null || character.GetStatus() != Character.Status.InTown)
        {
            return;
        }

        var isEquip = equip == character.weapon || equip == character.armor || equip == character.accessory;
        var isCraft = EquipCrafting.IsOffered(equip);
        if (isCraft)
        {
            Help.Show(HelpBit.Craft);
        }

        EquipDialog.Show(EquipDialog.Kind.HandOver, equip, HandOver, EquipChange, isEquip, false, isCraft ? Craft : null, character);
    }

    private void HandOver(Equip equip, EquipDialog? equipDialog)
    {
        var giver = character;
        if (EquipHandOver.SellIfBroken(giver, equip, Render))
        {
            return;
        }

        var candidates = DataCenter.data.TownPartyCharacters.FindAll(other => other != giver);
        // An empty candidate list is refused only if the warehouse is missing or has isBuilding
        // set; otherwise the picker still opens.
        if (candidates.Count == 0 && DataCenter.data.GetBuilding(Building.Kind.Warehouse) is null or { isBuilding: true })
        {
            AlertDialog.Show(LocalizeMaster.Equip.Get("NotHandOverCharacter", giver.GetName()));
            return;
        }

        EquipHandOver.PickReceiver(giver, equip, candidates, () =>
        {
            equipDialog?.Close();
            Render();
        });
    }

    private void EquipChange(Equip equip, EquipDialog? equipDialog)
    {
        var isWorn = equip == character.weapon || equip == character.armor || equip == character.accessory;
        if (isWorn)
        {
            // The refusals in this method return before the close at its end, so the equipment
            // dialog stays open under the message.
            if (character.IsLotOfItem())
            {
                AlertDialog.Show(LocalizeMaster.Equip.Get("CannotRemoveEquip"));
                return;
            }

            character.RemoveEquip(equip);
        }
        else if (!character.CanEquip(equip))
        {
            AlertDialog.Show(LocalizeMaster.Equip.Get("CannotEquip", character.GetName(), equip.GetName()));
            return;
        }
        else if (!character.CanEquipAndItemCheck(equip))
        {
            AlertDialog.Show(LocalizeMaster.Equip.Get("CannotChangeEquip", character.GetName()));
            return;
        }
        else
        {
            character.Equip(equip);
        }

        equipDialog?.Close();
        Render();
    }

    private void Craft(Equip equip, EquipDialog? equipDialog)
    {
        var holder = character;
        var chosen = EquipCrafting.ChooseAlchemist(equip, holder, Text("SelectAlchemist"), Text("NotExistAlchemist"), crafted =>
        {
            Render();
            // Opens the equipment dialog again, now for the crafted piece.
            TapEquip(crafted);
        });
        // When ChooseAlchemist returns false, the equipment dialog stays open.
        if (chosen)
        {
            equipDialog?.Close();
        }
    }
}
