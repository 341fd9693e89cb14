/*
 * Shows one character and, depending on Kind and the labels the caller gives, the buttons to
 * answer with. Show passes the request to Open, which stores it in the private fields, decides the
 * answer buttons and then calls Render. Render redraws the whole sheet from the character field;
 * it runs again after a change and is also the callback handed to several dialogs opened from
 * here. The tap handlers read the same fields, so Open must have set character before Render or a
 * tap uses it.
 */
namespace Lanternvale.Screens;

/// <summary>The sheet of one adventurer: who it is, what it can do and carries, and what the caller lets the player do with it.</summary>
public sealed partial class CharacterDialog : Dialog
{
    public const string Reference = "CharacterDialog";

    public Image sexImage = null!;
    public Sprite? manSprite;
    public Sprite? womanSprite;
    public Text nameText = null!;
    public Button nameChangeButton = null!;
    public Text statusText = null!;
    public Text detailText = null!;
    public Button detailChangeButton = null!;
    public GameObject partyNamePanel = null!;
    public Text partyNameText = null!;
    public Button symbolButton = null!;
    public Button lockButton = null!;

    public CharacterParamPanel levelParam = null!;
    public CharacterParamPanel priceParam = null!;
    public CharacterParamPanel expParam = null!;
    public CharacterParamPanel kindParam = null!;
    public HelpButton kindHelpButton = null!;
    public CharacterParamPanel hpParam = null!;
    public CharacterParamPanel mpParam = null!;
    public CharacterParamPanel powerParam = null!;
    public CharacterParamPanel agilityParam = null!;
    public CharacterParamPanel dexterityParam = null!;
    public CharacterParamPanel intelligenceParam = null!;
    public CharacterParamPanel magicPowerParam = null!;
    public CharacterParamPanel faithParam = null!;

    public ItemParts weaponIconParts = null!;
    public ItemParts armorIconParts = null!;
    public ItemParts accessoryIconParts = null!;
    /// <summary>
    /// The length of this array, like that of the job, skill and injury arrays, sets how many
    /// entries the sheet can show; further ones get no icon.
    /// </summary>
    public ItemParts[] itemIconParts = [];
    public Text damageText = null!;
    public Text defenseText = null!;

    public GameObject jobListPanel = null!;
    public ItemParts[] jobIconParts = [];
    public Button moreJobButton = null!;
    public GameObject skillListPanel = null!;
    public ItemParts[] skillIconParts = [];
    public Button moreSkillButton = null!;
    public GameObject damagePartsListPanel = null!;
    public ItemParts[] damagePartsIconParts = [];
    public Button moreDamagePartsButton = null!;

    /// <summary>Stand where an empty list of jobs, skills or injuries would be.</summary>
    public GameObject? jobEmptyText;
    public GameObject? skillEmptyText;
    public GameObject? damagePartsEmptyText;

    public Button successButton = null!;
    public Button removeButton = null!;
    public Button historyButton = null!;
    public Button changeCharacterInPartyLeftButton = null!;
    public Button changeCharacterInPartyRightButton = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// The character on show. Browse replaces it, so the button handlers read the field at the
    /// moment of the tap.
    /// </summary>
    private Character character = null!;
    /// <summary>
    /// Null leaves Browse to walk the living members of the character's party instead.
    /// </summary>
    private List<Character>? renderCahracters;
    private Func<ButtonKind, Character, bool>? callback;
    private Action? closeCallback;
    private Kind kind = Kind.Show;

    /// <summary>
    /// Select and Edit show the answer buttons by the caller's labels. Show offers Remove only for
    /// a hero. ShowAndDoHero shows the retirement button while CanUseHeroButton holds, whatever the
    /// labels.
    /// </summary>
    public enum Kind
    {
        Select = 0,
        Edit = 1,
        Show = 2,
        ShowAndDoHero = 3,
    }

    public enum ButtonKind
    {
        None = 0,
        OK = 1,
        Remove = 2,
    }

    /// <summary>
    /// Follows Browse, so it may differ from the character the sheet was opened with.
    /// </summary>
    public Character Character => character;

    /// <param name="callback">Told of OK, Remove and a retirement (with None); true to an OK or Remove closes the sheet.</param>
    /// <param name="buttonName">The OK label, for <see cref="Kind.Select"/> and <see cref="Kind.Edit"/>.</param>
    /// <param name="removeButtonName">The Remove label; the other kinds use it for a hero.</param>
    /// <param name="closeCallback">Runs once the sheet has closed, however it closed.</param>
    /// <param name="renderCahracters">Whom the previous and next buttons walk through.</param>
    public static void Show(
        Kind kind,
        Character character,
        Func<ButtonKind, Character, bool>? callback = null,
        string? buttonName = null,
        string? removeButtonName = null,
        Action? closeCallback = null,
        List<Character>? renderCahracters = null) =>
        ShowFromResources<CharacterDialog>(Reference, openDuplicate: false, dialog =>
            dialog.Open(kind, character, callback, buttonName, removeButtonName, closeCallback, renderCahracters));

    /// <summary>Opens the sheet of the town's adventurer list, with the retirement to hero.</summary>
    public static void ShowForTown(Character character, Action? closeCallback = null, List<Character>? renderCahracters = null) =>
        Show(Kind.ShowAndDoHero, character, closeCallback: closeCallback, renderCahracters: renderCahracters);

    public void Render()
    {
        // Other dialogs hold Render as their callback and may call it after this sheet is gone.
        if (GameObject.IsDoomed)
        {
            return;
        }

        var status = character.GetStatus();
        sexImage.Sprite = Portraits.Of(character, manSprite, womanSprite);
        nameText.Value = character.GetName() ?? "";
        statusText.Value = status.GetName();
        detailText.Value = character.GetDetail();
        symbolButton.GameObject.SetActive(character.IsHadSymbol());
        RenderParty(status);
        var editable = status is Character.Status.NonParty or Character.Status.InTown;
        nameChangeButton.GameObject.SetActive(editable);
        detailChangeButton.GameObject.SetActive(editable);
        // RenderLock skips a hidden lock button, so its visibility is settled before that call.
        lockButton.GameObject.SetActive(status is Character.Status.InTown or Character.Status.Lost or Character.Status.Hero);
        RenderLock();
        RenderParams(status);
        RenderEquipment();
        RenderJobs();
        RenderSkills();
        RenderInjuries(status);
        // The button is hidden first and shown again only when retirement is allowed, because
        // browsing may move from a character who can retire to one who cannot.
        if (kind == Kind.ShowAndDoHero)
        {
            removeButton.GameObject.SetActive(false);
            if (character.CanUseHeroButton())
            {
                ShowButton(removeButton, Text("DoHero"));
                // On the first pass the button was still hidden when RenderLock ran above, so its
                // opacity is set now that it is visible and labelled.
                RenderLock();
            }
        }

        // Reads the final state of both answer buttons, so it comes after the retirement block. An
        // Edit sheet with OK alone gets the history button; one with both OK and Remove does not,
        // and Select never does.
        if (kind != Kind.Select && (!successButton.GameObject.ActiveSelf || !removeButton.GameObject.ActiveSelf))
        {
            historyButton.GameObject.SetActive(true);
        }

        ShowHelp(status);
    }

    protected override void Awake()
    {
        base.Awake();
        successButton.OnClickWithNgDouble(this, () => Answer(ButtonKind.OK));
        removeButton.OnClickWithNgDouble(this, TapRemove);
        historyButton.OnClickWithNgDouble(this, () => CharacterHistoryDialog.Show(character));
        changeCharacterInPartyLeftButton.OnClickWithNgDouble(this, 500, () => Browse(next: false));
        changeCharacterInPartyRightButton.OnClickWithNgDouble(this, 500, () => Browse(next: true));
        nameChangeButton.OnClickWithNgDouble(this, TapRename);
        detailChangeButton.OnClickWithNgDouble(this, TapDetail);
        lockButton.OnClickWithNgDouble(this, TapLock);
        symbolButton.OnClickWithNgDouble(this, () => TapSymbol().Forget());
        moreJobButton.OnClickWithNgDouble(this, () => JobsDialog.Show(character, Render));
        moreSkillButton.OnClickWithNgDouble(this, () => SkillsDialog.Show(Text("ShowSkill"), character, Render));
        moreDamagePartsButton.OnClickWithNgDouble(this, TapInjuries);
        foreach (var part in AllIconParts())
        {
            part.Render(null);
        }
    }

    protected override void AfterClose() => closeCallback?.Invoke();

    private void Open(
        Kind kind,
        Character character,
        Func<ButtonKind, Character, bool>? callback,
        string? buttonName,
        string? removeButtonName,
        Action? closeCallback,
        List<Character>? renderCahracters)
    {
        (this.callback, this.closeCallback, this.kind, this.character, this.renderCahracters) =
            (callback, closeCallback, kind, character, renderCahracters);
        // All six start hidden, and the code below and Render turn on what applies. For the
        // history and browse buttons this is the only place in the class that turns them off.
        foreach (var button in new[] { historyButton, successButton, removeButton, lockButton, changeCharacterInPartyLeftButton, changeCharacterInPartyRightButton })
        {
            button.GameObject.SetActive(false);
        }

        if (kind is Kind.Select or Kind.Edit)
        {
            // Remove stands alone only when it has a label and OK has none. Without a Remove label
            // OK is shown in any case, with an empty label if the caller gave none.
            if (removeButtonName != null && buttonName == null)
            {
                ShowButton(removeButton, removeButtonName);
            }
            else if (removeButtonName != null)
            {
                ShowButton(successButton, buttonName!);
                ShowButton(removeButton, removeButtonName);
            }
            else
            {
                ShowButton(successButton, buttonName ?? "");
            }
        }
        else if (character.GetStatus() == Character.Status.Hero && removeButtonName != null)
        {
            // A hero opened with Kind.Show, as from the castle, gets Remove here. Under
            // ShowAndDoHero, Render hides or relabels it.
            ShowButton(removeButton, removeButtonName);
        }

        // A null or one-entry list gives no browsing here, but RenderParty may still turn the
        // buttons on.
        if (renderCahracters?.Count > 1)
        {
            ShowBrowse();
        }

        Render();
    }

    private IEnumerable<ItemParts> AllIconParts() =>
        [weaponIconParts, armorIconParts, accessoryIconParts, .. itemIconParts, .. jobIconParts, .. skillIconParts, .. damagePartsIconParts];

    private static void ShowButton(Button button, string label)
    {
        button.GameObject.SetActive(true);
        // A button without a Text child is shown unlabelled, and LabelOf reads it as an empty
        // string.
        button.GameObject.GetComponentInChildren<Text>()?.Value = label;
    }

    private static string LabelOf(Button button) => button.GameObject.GetComponentInChildren<Text>()?.Value ?? "";

    private void ShowBrowse()
    {
        changeCharacterInPartyLeftButton.GameObject.SetActive(true);
        changeCharacterInPartyRightButton.GameObject.SetActive(true);
    }

    private string Text(string key) => Localization.MultiLine.Get(key, localize);

    private void RenderParty(Character.Status status)
    {
        var party = character.BelongsParty();
        partyNamePanel.SetActive(party != null);
        if (party == null)
        {
            return;
        }

        partyNameText.Value = party.GetName() ?? "";
        // The two kinds form one pattern, so the hero and party-size conditions hold for Edit as
        // well as Show. With one living member there is nobody to walk to.
        if (kind is Kind.Edit or Kind.Show && status != Character.Status.Hero && party.Characters(isAlive: true).Count > 1)
        {
            ShowBrowse();
        }
    }

    /// <summary>
    /// Shows the lock through opacity alone. The lock button is at 1 when locked and 0.5 when open;
    /// the remove button goes the other way, 0.6 when locked and 1 when open.
    /// </summary>
    private void RenderLock()
    {
        if (lockButton.GameObject.ActiveSelf)
        {
            lockButton.SetAlpha(character.isLock ? 1 : 0.5f);
        }

        // Remove is dimmed only for a hero or as the retirement button, which is known by its
        // label, so ShowButton has to set that label first. Any other Remove keeps its opacity.
        if (removeButton.GameObject.ActiveSelf && (character.GetStatus() == Character.Status.Hero || LabelOf(removeButton) == Text("DoHero")))
        {
            removeButton.SetAlpha(character.isLock ? 0.6f : 1);
        }
    }

    private void RenderParams(Character.Status status)
    {
        levelParam.Render(character.GetLevel());
        priceParam.Render(Util.ConvertShowGold(character.AdventurePrice) + "G", CharacterParamPanel.TextColor.Money);
        expParam.Render($"{Util.ConvertShowGold(character.exp)}/{Util.ConvertShowGold(character.GetMaxExp())}");
        kindParam.Render(character.KindName);
        kindHelpButton.SetHelpMessage(character.KindDetail);
        // Lost characters and heroes show a dash for the current value: with maxHp 40 the panel
        // reads -/40, where one in town with 25 HP reads 25/40.
        var away = status is Character.Status.Lost or Character.Status.Hero;
        hpParam.Render(away ? $"-/{character.maxHp}" : $"{character.HP}/{character.maxHp}");
        mpParam.Render(away ? $"-/{character.maxMp}" : $"{character.MP}/{character.maxMp}");
        powerParam.Render(character.power);
        agilityParam.Render(character.Agility, character.agility);
        dexterityParam.Render(character.Dexterity, character.dexterity);
        intelligenceParam.Render(character.Intelligence, character.intelligence);
        magicPowerParam.Render(character.MagicPower, character.magicPower);
        faithParam.Render(character.Faith, character.faith);
    }

    private void RenderEquipment()
    {
        RenderPiece(weaponIconParts, character.weapon);
        RenderPiece(armorIconParts, character.armor);
        RenderPiece(accessoryIconParts, character.accessory);
        damageText.Value = $"{character.MinDamage} - {character.MaxDamage}";
        defenseText.Value = $"{character.MinDefense} - {character.MaxDefense}";
        // Runs over the slots, not the items: with 3 items and 8 slots, slots 3 to 7 are rendered
        // with null, and a tap on them reaches TapEquip with null, which it ignores.
        for (var i = 0; i < itemIconParts.Length; i++)
        {
            RenderPiece(itemIconParts[i], character.items.ElementAtOrDefault(i));
        }

        void RenderPiece(ItemParts part, Equip? piece) =>
            part.Render(Portraits.EquipIcon(piece?.KindText), piece, model => TapEquip(model as Equip));
    }

    private void RenderJobs()
    {
        var jobs = character.GetJobs();
        jobListPanel.SetActive(jobs.Count > 0);
        jobEmptyText?.SetActive(jobs.Count == 0);
        moreJobButton.GameObject.SetActive(jobs.Count > 0);
        for (var i = 0; i < jobIconParts.Length; i++)
        {
            // Declared inside the loop, so each slot's tap keeps its own job. Past the end of the
            // list it is null: the slot takes the NotJobBonus icon and no label, and a tap does
            // nothing.
            var job = jobs.ElementAtOrDefault(i);
            jobIconParts[i].Render(Portraits.JobIcon(job?.kind ?? Job.Kind.NotJobBonus), job?.GetColorNameWithLevel(character), _ =>
            {
                if (job != null)
                {
                    AlertDialog.Show(job.GetDetail());
                    Help.Show(HelpBit.Job);
                }
            });
        }
    }

    private void RenderSkills()
    {
        var skills = character.GetSkills();
        skillListPanel.SetActive(skills.Count > 0);
        skillEmptyText?.SetActive(skills.Count == 0);
        moreSkillButton.GameObject.SetActive(skills.Count > 0);
        for (var i = 0; i < skillIconParts.Length; i++)
        {
            var skill = skills.ElementAtOrDefault(i);
            skillIconParts[i].Render(Portraits.JobIcon(skill?.Master.CurrentJob() ?? Job.Kind.NotJobBonus), skill?.GetNameWithLevel(character), _ =>
            {
                if (skill != null)
                {
                    // Render goes along as the callback, so this sheet can be redrawn from the
                    // skill's dialog.
                    SkillDialog.Show(skill, character, Render);
                }
            });
        }
    }

    /// <summary>
    /// The text the label held at first, kept because RenderInjuries overwrites it. Without it,
    /// browsing from a hurt adventurer to a healthy one would leave the hurt message standing.
    /// </summary>
    private string? unhurtText;

    private void RenderInjuries(Character.Status status)
    {
        var injuries = character.GetDamageParts();
        damagePartsListPanel.SetActive(injuries.Count > 0);
        damagePartsEmptyText?.SetActive(injuries.Count == 0);
        if (injuries.Count == 0 && damagePartsEmptyText?.GetComponent<Text>() is { } empty)
        {
            // No injury is not the same as no harm: a fallen or hurt adventurer is never called unhurt.
            unhurtText ??= empty.Value;
            // Being fallen is tested first, since a fallen adventurer at 0/40 would also pass HP <
            // maxHp. At 25/40 the hurt text appears, at 40/40 the one kept in unhurtText.
            empty.Value = !character.IsAlive() ? Text("NoDamagePartsFallen").ReplaceArg($"{character.HP}/{character.maxHp}")
                : character.HP < character.maxHp ? Text("NoDamagePartsHurt").ReplaceArg($"{character.HP}/{character.maxHp}")
                : unhurtText;
        }
        // The icons are drawn in every status, but the full list of injuries opens only in town.
        moreDamagePartsButton.GameObject.SetActive(injuries.Count > 0 && status == Character.Status.InTown);
        for (var i = 0; i < damagePartsIconParts.Length; i++)
        {
            var injury = injuries.ElementAtOrDefault(i);
            // The name is escaped so that markup characters in it appear as plain text. A slot
            // without an injury gets null for both icon and label.
            damagePartsIconParts[i].Render(injury == null ? null : Portraits.InjuryMark(injury), injury == null ? null : RichText.Escape(injury.GetNameWithLevel()), _ =>
            {
                if (injury != null)
                {
                    AlertDialog.Show(injury.GetDetail());
                }
            });
        }
    }

    private void ShowHelp(Character.Status status)
    {
        var data = DataCenter.data;
        // The item help waits until the Character flag is set. With no flags set, a living
        // adventurer gets the Character help; a later Render of the town's sheet with that flag
        // set picks the item help instead. A fallen adventurer for whom the item help does not
        // apply gets the death help until its flag is set, then the general one.
        if (!data.IsShowHelp(HelpBit.CharacterItem) && data.IsShowHelp(HelpBit.Character) && kind == Kind.ShowAndDoHero
            && status == Character.Status.InTown)
        {
            Help.Show(HelpBit.CharacterItem);
        }
        else if (!data.IsShowHelp(HelpBit.Death) && !character.IsAlive())
        {
            Help.Show(HelpBit.Death);
        }
        else
        {
            Help.Show(HelpBit.Character);
        }
    }
}
