/*
 * Collects the choices for a new guild event and sends them to the service. Show stores the
 * callback, sets the starting values through InitSettings and draws through RenderData. The
 * pickers each write a choice into a field, and Render switches between the boss and material
 * panels by eventKind. FinishInput checks the input and hands it to Create, which closes the
 * dialog once the event exists and then has the previous event's reward collected.
 */
namespace Lanternvale.Screens;

/// <summary>The leader starts the guild's next event: a cave's boss, optionally as a challenge, or a number of a material.</summary>
public sealed class GuildEventSettingDialog : Dialog
{
    public const string Reference = "Town/GuildEventSettingDialog";

    public Button eventKindButton = null!;
    public Text eventKindText = null!;
    public HelpButton kindHelpButton = null!;
    public InputField nameInputText = null!;
    public InputField detailInputText = null!;
    public GameObject bossEventPanel = null!;
    public Button selectAreaButton = null!;
    public Text selectAreaText = null!;
    public Image selectAreaImage = null!;
    public Button selectChallengeLevelButton = null!;
    public Text selectChallengeLevelText = null!;
    public GameObject materialEventPanel = null!;
    public Image materialImage = null!;
    public Button selectMaterialButton = null!;
    public Text selectMaterialNameText = null!;
    public Button selectMaterialCountButton = null!;
    public Text selectMaterialCountText = null!;
    public Button okButton = null!;
    public List<Localization.MultiLine> localize = [];
    public int maxMessageLength = GuildRules.MaxEventDetailLength;

    /// <summary>
    /// Both ends are included, hence the + 1: a maximum of 5 would give the levels 0 to 5.
    /// </summary>
    private readonly List<int> selectLevels = [.. Enumerable.Range(0, GuildRules.MaxChallengeLevel + 1)];
    /// <summary>
    /// Both ends are included here too: limits of 2 and 10 would give the nine counts from 2 to 10.
    /// </summary>
    private readonly List<int> selectMaterialCounts = [.. Enumerable.Range(GuildRules.MinMaterialCount, GuildRules.MaxMaterialCount - GuildRules.MinMaterialCount + 1)];
    private Guild? guild;
    /// <summary>
    /// Null until a cave is picked. Its sprite has to be released by this dialog, when another cave
    /// replaces it or when the dialog closes.
    /// </summary>
    private Cave? selectCave;
    private Material? selectMaterial;
    private Action? callback;
    /// <summary>
    /// True from the start of Create to its end; FinishInput returns at once meanwhile, so a second
    /// press does not create a second event.
    /// </summary>
    private bool creating;

    public GuildEvent.Kind eventKind = GuildEvent.Kind.Boss;
    public int eventLevel;
    public int eventCount = 2;

    public static void Show(Guild guild, Action? callback) =>
        Show<GuildEventSettingDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.callback = callback;
            dialog.InitSettings(guild);
            dialog.RenderData(guild);
        });

    /// <summary>The caves a new boss event may aim at: beaten, with a boss, and neither of the last two targets; favourites first.</summary>
    public static List<Cave> Candidates(GuildEvent? current) =>
        [.. DataCenter.data.Maps().SelectMany(map => map.Caves())
            .Where(cave => cave.isWinBoss && cave.BossMonsters().Count > 0
                && cave.MasterName != current?.caveMasterName && cave.MasterName != current?.prevCaveMasterName)
            .OrderByDescending(cave => cave.favorite).ThenByDescending(cave => cave.MasterName, StringComparer.Ordinal)];

    public void InitSettings(Guild guild)
    {
        // The kind carries over from the current event, with a boss as the default, while the
        // level starts at 0 and the count at 3.
        eventKind = guild.CurrentEvent?.kind ?? GuildEvent.Kind.Boss;
        (eventLevel, eventCount) = (0, 3);
        // Both pictures stay hidden until SelectMaterial or SetCaveSprite has one to show.
        materialImage.GameObject.SetActive(false);
        selectAreaImage.GameObject.SetActive(false);
        selectMaterialCountText.Value = $"{eventCount}";
        selectChallengeLevelText.Value = $"{eventLevel}";
    }

    public void RenderData(Guild guild)
    {
        detailInputText.MultiLine = true;
        this.guild = guild;
        // Title and detail start from the current event, so the leader can reuse or edit them;
        // without an event both are empty.
        nameInputText.Value = guild.CurrentEvent?.title ?? "";
        detailInputText.Value = guild.CurrentEvent?.detail ?? "";
        Render();
    }

    public void Render()
    {
        eventKindText.Value = GetEventName(eventKind);
        // The kind's name is part of the key: Boss reads EventBossHelp here and EventBoss in
        // GetEventName.
        kindHelpButton.SetHelpMessage(Text($"Event{eventKind}Help"));
        bossEventPanel.SetActive(eventKind == GuildEvent.Kind.Boss);
        materialEventPanel.SetActive(eventKind == GuildEvent.Kind.Material);
    }

    public string GetEventName(GuildEvent.Kind kind) => Text($"Event{kind}");

    public void SelectEventKind()
    {
        // The labels and the callback use this same array, so the index of the tapped label finds
        // its kind.
        GuildEvent.Kind[] kinds = [GuildEvent.Kind.Boss, GuildEvent.Kind.Material];
        SelectMessageDialog.Show(Text("SelectEventTitle"), kinds.Select(GetEventName), (index, _) =>
        {
            eventKind = kinds[index];
            Render();
        });
    }

    public void SelectArea()
    {
        var caves = Candidates(guild?.CurrentEvent);
        AreaSelectDialog.Show([.. caves], (area, dialog) =>
        {
            // The old cave's sprite is released before the field is overwritten, because
            // AfterClose reaches only the cave held last.
            selectCave?.ReleaseSprite();
            selectCave = (Cave)area;
            selectAreaText.Value = selectCave.GetName() ?? "";
            // Not awaited, so the name appears and the picker closes at once, and the picture
            // follows when it has loaded.
            SetCaveSprite(selectCave).Forget();
            dialog.Close();
        }, Text("SelectCave"));
    }

    public void TapSelectChallenge()
    {
        // A local function, because the picker opens either directly or, when the help has not
        // been shown yet, as the step that follows the help.
        void Choose() => SelectMessageDialog.Show(Text("SelectChallenge"), selectLevels.Select(level => $"{level}"), (index, _) =>
        {
            eventLevel = selectLevels[index];
            selectChallengeLevelText.Value = $"{eventLevel}";
        });

        if (DataCenter.data.IsShowHelp(HelpBit.GuildEventChallenge))
        {
            Choose();
        }
        else
        {
            Help.Show(HelpBit.GuildEventChallenge, Choose);
        }
    }

    public void SelectMaterial()
    {
        // Books are left out as targets. ToList makes a separate list, so sorting it leaves the
        // player's own order alone, and the labels and the callback share it, so their indexes
        // agree.
        var materials = DataCenter.data.Materials.Where(material => material.MasterName != Material.BOOK).ToList();
        Material.Sort(materials);
        SelectMessageDialog.Show(Text("SelectMaterial"), materials.Select(material => $"{material.GetName()} [{material.count}]"), (index, _) =>
        {
            selectMaterial = materials[index];
            materialImage.Sprite = selectMaterial.GetIconSprite();
            materialImage.GameObject.SetActive(true);
            selectMaterialNameText.Value = selectMaterial.GetName();
        });
    }

    public void TapSelectMaterialCount() =>
        SelectMessageDialog.Show(Text("SelectMaterialCount"), selectMaterialCounts.Select(count => $"{count}"), (index, _) =>
        {
            eventCount = selectMaterialCounts[index];
            selectMaterialCountText.Value = $"{eventCount}";
        });

    public void FinishInput()
    {
        // Read once here and passed on to Create and the reward step; a missing network time is
        // reported only after the text checks have passed.
        var now = DataCenter.GetNetworkTime();
        var (title, detail) = (nameInputText.Value, detailInputText.Value);
        if (guild is not { } shown || creating)
        {
            return;
        }

        // The first failed check decides the alert, so the player sees one problem at a time. The
        // limits themselves are allowed: with a minimum of 2, one character fails and two pass.
        if (title.Length < GuildRules.MinNameLength)
        {
            AlertDialog.Show(Text("TooShortGuildEventName"), openDuplicate: true);
        }
        else if (title.Length > GameSettings.InputMaxLength)
        {
            AlertDialog.Show(Text("TooLongGuildEventName", $"{GameSettings.InputMaxLength}"), openDuplicate: true);
        }
        else if (detail.Length > maxMessageLength)
        {
            AlertDialog.Show(Text("TooLongMessage", $"{maxMessageLength}"), openDuplicate: true);
        }
        else if (now is not { } time)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage(), openDuplicate: true);
        }
        else if (eventKind == GuildEvent.Kind.Material && selectMaterial == null)
        {
            AlertDialog.Show(Text("NotSelectMaterial"), openDuplicate: true);
        }
        else if (eventKind == GuildEvent.Kind.Boss && selectCave == null)
        {
            AlertDialog.Show(Text("NotSelectCave"), openDuplicate: true);
        }
        else
        {
            // The two checks above have ruled out null for the chosen kind, which is what each !
            // relies on.
            var target = eventKind == GuildEvent.Kind.Material ? selectMaterial!.Master.GetMasterName() : selectCave!.MasterName;
            Create(shown, title, detail, target, time).Forget();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        eventKindButton.OnClickWithNgDouble(this, SelectEventKind);
        selectAreaButton.OnClickWithNgDouble(this, SelectArea);
        selectChallengeLevelButton.OnClickWithNgDouble(this, TapSelectChallenge);
        selectMaterialButton.OnClickWithNgDouble(this, SelectMaterial);
        selectMaterialCountButton.OnClickWithNgDouble(this, TapSelectMaterialCount);
        okButton.OnClickWithNgDouble(this, FinishInput);
    }

    protected override void AfterClose()
    {
        selectCave?.ReleaseSprite();
        base.AfterClose();
    }

    // Nothing is started, and the dialog stays with every choice, until the service has answered each step.
    private async Task Create(Guild shown, string title, string detail, string target, DateTime now)
    {
        creating = true;
        try
        {
            // Only the arrival of an answer matters here, not the count: without one, Create stops
            // before asking for the event.
            if (await GuildCall.Within(GuildEvent.GetClearMemberCount(shown)) == null)
            {
                GuildCall.Alert(GuildAnswer.NoService);
                return;
            }

            var reply = await GuildCall.Within(GuildEvent.Create(eventLevel, shown, eventKind, title, detail, target, eventCount, now));
            // No value means a refusal or no answer in time. The alert gives the reason, and the
            // dialog stays open for another try.
            if (reply.Value is not { } created)
            {
                GuildCall.Alert(reply);
                return;
            }

            // Runs even when the dialog was closed during the wait, because the event now exists;
            // only Close depends on the dialog still being there.
            callback?.Invoke();
            if (!IsDestroyed)
            {
                Close();
            }

            AlertDialog.Show(Text("Success"), () => CollectOwnReward(shown, created, now).Forget());
        }
        finally
        {
            // Reached on the early returns and on an exception as well, so the OK button works
            // again after a failure.
            creating = false;
        }
    }

    /// <summary>
    /// Uses no state of the dialog, which is normally closed by the time the success alert calls
    /// this.
    /// </summary>
    private static async Task CollectOwnReward(Guild shown, GuildEvent created, DateTime now) =>
        GameData.GetGuildReward(shown, await created.GetPrevRewardGoldAndremove(shown), now);

    private async Task SetCaveSprite(Cave cave)
    {
        var sprite = await cave.GetSprite();
        // Loading may outlast the dialog or the choice: if the leader picks cave B while the
        // sprite of cave A loads, A's sprite is not shown.
        if (!IsDestroyed && selectCave == cave)
        {
            selectAreaImage.Sprite = sprite;
            // A cave without a sprite hides the image instead of leaving the last picture beside
            // the new name.
            selectAreaImage.GameObject.SetActive(sprite != null);
        }
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
