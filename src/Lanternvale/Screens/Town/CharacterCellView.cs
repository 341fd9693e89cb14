/*
 * Fills one row of a character list from a Character and a PickerRow kind. Render first writes
 * what the kinds have in common, with the item count as the default column, then lets the switch
 * on the kind replace that column or open the detail or equipment panel. Party membership comes
 * last and overwrites the status text. Both panels and the owned mark are switched off before the
 * switch, so a row drawn again starts without them.
 */
namespace Lanternvale.Screens;

/// <summary>The normal row: status, level, points, and a column chosen by the list's kind.</summary>
public sealed class CharacterCellView : CharacterRowView
{
    public Text statusText = null!;
    public Text levelText = null!;
    public Text hpText = null!;
    public Text mpText = null!;
    public Text priceTitleText = null!;
    public Text priceText = null!;
    public GameObject detailPanel = null!;
    public Text detailText = null!;
    public GameObject equipPanel = null!;
    public Text equipTitleText = null!;
    public Text equipValueText = null!;
    public Text powerValueText = null!;
    public GameObject hadIconImage = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// Matches on the runtime type; null and a piece that is none of the three fall to Item.
    /// </summary>
    public static PickerRow KindOf(Equip? equip) => equip switch
    {
        Weapon => PickerRow.Weapon,
        Armor => PickerRow.Armor,
        Accessory => PickerRow.Accessory,
        _ => PickerRow.Item,
    };

    public void Render(Character character, PickerRow kind, Action<Character>? callback, Item? targetItem)
    {
        hadIconImage.SetActive(false);
        RenderIdentity(character, callback);
        if (!Settings.ShouldSave)
        {
            // Written after RenderIdentity so that this text stands. With saving off, fear 3 and
            // trust 5 are appended as [3:5].
            nameText.Value = $"{character.GetName()}[{character.fear}:{character.trust}]";
        }

        var status = character.GetStatus();
        statusText.Value = status.GetName();
        levelText.Value = $"{character.GetLevel()}";
        // In production a lost character's current HP and MP are withheld: with maxHp 40 the row
        // reads "- / 40". Outside production the real numbers and status colours are shown.
        if (status == Character.Status.Lost && Settings.ProductionMode)
        {
            (hpText.Value, hpText.Color) = ($"- / {character.maxHp}", Color.White);
            (mpText.Value, mpText.Color) = ($"- / {character.maxMp}", Color.White);
        }
        else
        {
            if (!character.IsAlive())
            {
                nameText.Color = Color.Parse("#ff4500");
            }

            (hpText.Value, hpText.Color) = ($"{character.HP} / {character.maxHp}", character.GetHPStatusColor());
            (mpText.Value, mpText.Color) = ($"{character.MP} / {character.maxMp}", character.GetMPStatusColor());
        }

        // The default column, kept by the weapon, armor, accessory and item kinds; Normal and Job
        // overwrite it, and Hospital hides it.
        ShowColumn(Text("ItemCount"), $"{character.items.Count} / {GameSettings.MaxItemCount}");
        detailPanel.SetActive(false);
        equipPanel.SetActive(false);
        switch (kind)
        {
            case PickerRow.Normal:
                ShowJobs(character);
                if (status == Character.Status.NonParty)
                {
                    ShowColumn(Text("Price"), Util.ConvertShowGold(character.AdventurePrice) + "G");
                }
                else
                {
                    ShowColumn("Exp:", $"{character.exp}");
                }

                break;
            case PickerRow.Weapon:
                ShowWorn(character.weapon, "AttackPoint", character);
                break;
            case PickerRow.Armor:
                ShowWorn(character.armor, "DefensePoint", character);
                break;
            case PickerRow.Accessory:
                equipPanel.SetActive(true);
                equipTitleText.Value = character.accessory is { } accessory ? accessory.GetName() + ":" : "";
                equipValueText.Value = character.accessory?.GetAbilityText() ?? "";
                powerValueText.Value = $"{character.power}";
                break;
            case PickerRow.Item:
                ShowJobs(character);
                // Compares master names, so another copy of the same item counts, not just the
                // same object. A null target leaves the mark off.
                hadIconImage.SetActive(targetItem != null && character.items.Exists(piece =>
                    piece is Item && piece.Master.GetMasterName() == targetItem.Master.GetMasterName()));
                break;
            case PickerRow.Job:
                ShowJobs(character);
                ShowColumn("Exp:", $"{character.exp}");
                break;
            case PickerRow.Hospital:
                detailPanel.SetActive(true);
                detailText.Value = character.GetDetail();
                priceTitleText.GameObject.SetActive(false);
                priceText.GameObject.SetActive(false);
                break;
        }

        // A party member's row shows the party's name in place of the status name set above.
        if (character.BelongsParty() is { } party)
        {
            statusText.Value = party.GetName();
        }
    }

    private void ShowJobs(Character character)
    {
        detailPanel.SetActive(true);
        var jobs = character.GetJobs();
        // Without a job, the character's own detail text fills the space.
        detailText.Value = jobs.Count > 0 ? string.Join(",", jobs.Select(job => job.GetNameWithLevel())) : character.GetDetail();
    }

    private void ShowWorn(Equip? piece, string titleKey, Character character)
    {
        equipPanel.SetActive(true);
        // With nothing worn, the title falls back to the shared label for titleKey and the value
        // to a dash, while power is still shown.
        equipTitleText.Value = (piece?.GetName() ?? LocalizeMaster.Equip.Get(titleKey)) + ":";
        equipValueText.Value = piece?.GetAbilityText() ?? "-";
        powerValueText.Value = $"{character.power}";
    }

    private void ShowColumn(string title, string value) => (priceTitleText.Value, priceText.Value) = (title, value);

    private string Text(string key) => Localization.MultiLine.Get(key, localize);
}
