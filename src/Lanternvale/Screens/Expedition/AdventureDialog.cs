/*
 * Show picks a party that is in town, opens the dialog on it and calls Render, which redraws the
 * whole dialog from the party's current state. The tap handlers change the party and call Render
 * again, so the party itself is the only model. CanAdventure runs the departure checks, both to
 * guide the player during Render and to guard TapAdventureButton; RenderReadiness puts the same
 * lacks into words. The last party and the chosen columns live in the run's State and outlast the
 * dialog.
 */
namespace Lanternvale.Screens;

/// <summary>Prepares a party in town and sends it out: its area, time, members and leader, and the price of the trip.</summary>
public sealed class AdventureDialog : Dialog
{
    public const string Reference = "AdventureDialog";

    public Button warehouseButton = null!;
    public Text warehouseText = null!;
    public Button shoppingButton = null!;
    public Text partyNameText = null!;
    public Button partyNameChanegButton = null!;
    public Button likeBattleButton = null!;
    public Button returnHomeButton = null!;
    public Image returnHomeImage = null!;
    public Sprite? returnHomeOnSprite;
    public Sprite? returnHomeOffSprite;
    public Image areaImage = null!;
    public Sprite? defaultAreaSprite;
    public Button mapSelectButton = null!;
    public Text areaNameText = null!;
    public GameObject clearImage = null!;
    public Text adventureTimeText = null!;
    public Button adventureTimeButton = null!;
    public Button partyButton = null!;
    public Button partyDetailButton = null!;
    public Button adventureHiestoryButton = null!;
    public Button caveDetailButton = null!;
    public Button changeShowExpButton = null!;
    public GameObject encountMonsterButton = null!;
    public AdventureCharacterList adventureCharacterList = null!;
    public Button adventureButton = null!;
    public Text adventureCostText = null!;
    public Text noticeText = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// The areas whose pictures this dialog may have caused to load, each held once; OnDestroy
    /// releases them.
    /// </summary>
    private readonly List<IArea> renderAreas = [];

    // Those the dialog took out because they had fallen: said, so that nobody leaves the party unseen.
    private readonly List<string> fallen = [];
    /// <summary>
    /// Set by Show before the first Render, and replaced when the player switches to another party;
    /// the handlers read it at the moment of the tap.
    /// </summary>
    private Party party = null!;

    /// <summary>Which columns the member rows show: the price with HP and MP, or the experience with attack and defence.</summary>
    public static bool IsShowExp
    {
        get => Statics.IsShowExp;
        set => Statics.IsShowExp = value;
    }

    /// <summary>The party last drawn; opening prefers it.</summary>
    public static Party? selectedParty
    {
        get => Statics.SelectedParty;
        set => Statics.SelectedParty = value;
    }

    public Party Party => party;

    private static State Statics => Runtime.State<State>();

    /// <summary>
    /// Opens the dialog on the given party, or on the one last drawn if it is still in town, or
    /// else on the first in town. A given party is not checked for being in town. With nobody in
    /// town or no party there, an alert takes the dialog's place.
    /// </summary>
    public static void Show(Party? party = null)
    {
        var data = DataCenter.data;
        if (data.TownPartyCharacters.Count == 0)
        {
            AlertDialog.Show(LocalizeMaster.Town.Get("NotCharacter"));
            return;
        }

        // Party slots are filled up on opening: without the building the level counts as 0 and
        // there is one party, at level 2 there are three. Parties beyond that number are left
        // alone.
        var level = data.GetBuilding(Building.Kind.Party)?.level ?? 0;
        while (data.Parties.Count < level + 1)
        {
            data.AddParty(new Party());
        }

        var inTown = data.Parties.Where(held => held.GetStatus() == Party.Status.InTown).ToList();
        party ??= inTown.Find(held => held == selectedParty) ?? inTown.FirstOrDefault();
        if (party == null)
        {
            AlertDialog.Show(LocalizeMaster.Town.Get("NotParty"));
            return;
        }

        ShowFromResources<AdventureDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.party = party;
            dialog.Render();
        });
    }

    public void Render()
    {
        // Render is also handed to other dialogs as a callback and may be called after this one
        // has been destroyed.
        if (GameObject.IsDoomed)
        {
            return;
        }

        var data = DataCenter.data;
        var warehouse = data.GetBuilding(Building.Kind.Warehouse);
        // The pattern also fails on null, so the button is hidden both without a warehouse and
        // while one is under construction.
        warehouseButton.GameObject.SetActive(warehouse is { isBuilding: false });
        warehouseText.Value = $"[{data.WarehouseCount()} / {data.WarehouseMaxCount()}]";
        selectedParty = party;
        DynamicRender();
        partyNameText.Value = party.GetName();
        // The fallen are taken out before the checks, the price and the member list below, so
        // those work on the party as it now stands. Their names are kept, because after the
        // removal nothing else here would tell who left.
        foreach (var member in party.Characters().Where(member => !member.IsAlive()))
        {
            party.RemoveCharacter(member);
            fallen.Add(member.GetName() ?? "");
        }

        // Both marks are cleared first because RenderArea returns early when there is no area and
        // would otherwise leave the previous area's marks standing.
        clearImage.SetActive(false);
        encountMonsterButton.SetActive(false);
        // Not awaited: the names and buttons are set before its first wait, and only the picture
        // may arrive later.
        RenderArea().Forget();
        adventureTimeText.Value = TimeText(party.adventureTotalTime);

        var others = OtherPartiesInTown();
        partyButton.GameObject.SetActive(others.Count > 0);
        if (others.Count > 0)
        {
            Help.Show(HelpBit.Party, () => PartialFade.Show(partyButton.GameObject, TapPartySelectButton));
        }

        // The result is not needed here; the call is made for its side effects, a pending help
        // talk or the spotlight on the next button.
        CanAdventure(showMessage: false);
        RenderReadiness();
        adventureCostText.Value = $"{Price()}";
        adventureCharacterList.Render(AdventureCharacterList.Kind.Adventure, party, TapMember);
        shoppingButton.GameObject.SetActive(ShoppingDialog.IsShow);
    }

    /// <summary>Only the warlike mark and the return-home switch.</summary>
    public void DynamicRender()
    {
        likeBattleButton.GameObject.SetActive(party.isWarlike);
        returnHomeButton.GameObject.SetActive(party.CanUseReturnHome());
        returnHomeImage.Sprite = party.IsOnReturnHome() ? returnHomeOnSprite : returnHomeOffSprite;
    }

    /// <summary>The logs of the target map's open area; none while a cave is the target.</summary>
    public List<AdventureHistory> GetHistories() =>
        party.GetCave() != null || party.GetMap() is not { } map ? [] : [.. map.Histories.Where(history => history.isEqualCave(null))];

    /// <summary>
    /// The two buttons exclude each other: a cave target offers the cave's details, a map target
    /// its logs, and the latter only when there are some.
    /// </summary>
    public void RenderHistoryButton()
    {
        caveDetailButton.GameObject.SetActive(party.GetCave() != null);
        adventureHiestoryButton.GameObject.SetActive(party.GetCave() == null && GetHistories().Count > 0);
    }

    public async Task RenderArea()
    {
        RenderHistoryButton();
        // The cave is the narrower target, so it goes before the map that the party also holds.
        IArea? area = party.GetCave() is { } cave ? cave : party.GetMap();
        if (area == null)
        {
            areaImage.Sprite = defaultAreaSprite;
            areaNameText.Value = Localization.MultiLine.Get("NoSelectArea", localize);
            adventureTimeButton.GameObject.SetActive(false);
            return;
        }

        // Registered before the picture is requested, so that it is released even if the dialog
        // closes during the wait.
        AddRenderArea(area);
        // The names are escaped because the text is read as rich text; only the tags written here
        // should act as markup. A cave is preceded by its map's name in small grey type.
        areaNameText.Value = area is Cave shown
            ? $"<size=20><color=grey>[{RichText.Escape(shown.parentMap?.GetName() ?? "")}]</color></size>{RichText.Escape(shown.GetName() ?? "")}"
            : RichText.Escape(area.GetName() ?? "");
        adventureTimeButton.GameObject.SetActive(true);
        clearImage.SetActive(area is Cave { IsClear: true });
        encountMonsterButton.SetActive(area is Cave { Master.isStrongMonster: true });
        var sprite = await area.GetSprite();
        // The dialog may have been destroyed while the picture was loading.
        if (!GameObject.IsDoomed)
        {
            areaImage.Sprite = sprite ?? defaultAreaSprite;
        }
    }

    /// <summary>The departure checks, in their order; the first that fails decides.</summary>
    /// <param name="showMessage">Alerts what is missing; without it the spotlight points at the button to tap next.</param>
    public bool CanAdventure(bool showMessage)
    {
        var data = DataCenter.data;
        // Help talks come before the real checks and stop them even on a tap of the departure
        // button. When this one ends, its callback runs the checks again, so the spotlight can
        // move to the next step, and refreshes the notice.
        if (!data.IsShowHelp(HelpBit.Adventure))
        {
            Help.Show(HelpBit.Adventure, () =>
            {
                CanAdventure(showMessage: false);
                RenderReadiness();
            });
            return false;
        }

        var map = party.GetMap();
        // This talk waits until the chosen map has caves, since it has nothing to point at before
        // that.
        if (!data.IsShowHelp(HelpBit.AdventureCave) && map != null && map.Caves().Count > 0)
        {
            Help.Show(HelpBit.AdventureCave, AfterHelpSpotlightArea);
            return false;
        }

        if (!data.IsShowHelp(HelpBit.Map) && data.GetBuilding(Building.Kind.Map) != null)
        {
            Help.Show(HelpBit.Map, AfterHelpSpotlightArea);
            return false;
        }

        if (map == null)
        {
            if (showMessage)
            {
                // With showMessage the player tapped to depart and gets a reason; without it the
                // dialog is only being drawn, so an alert would be in the way and the spotlight is
                // used. For the area, the spotlight is also held back while
                // Settings.CanShowAdBanner is true.
                AlertDialog.Show(Localization.MultiLine.Get("ShouldSetArea", localize));
            }
            else if (!Settings.CanShowAdBanner)
            {
                SpotlightArea();
            }

            return false;
        }

        // Zero means that no time has been chosen. The "last" choice has its own value,
        // Party.LastAdventureTime, and passes.
        if (party.adventureTotalTime == 0)
        {
            if (showMessage)
            {
                AlertDialog.Show(Localization.MultiLine.Get("ShouldSetTime", localize));
            }
            else
            {
                PartialFade.Show(adventureTimeButton.GameObject, TapAdventureTimeButton);
            }

            return false;
        }

        // This check and the leader check below have no spotlight: without showMessage they just
        // return false, and the notice text tells what is missing.
        if (party.Characters(isAlive: true).Count == 0)
        {
            if (showMessage)
            {
                AlertDialog.Show(Localization.MultiLine.Get("ShouldSetCharacter", localize));
            }

            return false;
        }

        if (party.Leader() == null)
        {
            if (showMessage)
            {
                AlertDialog.Show(Localization.MultiLine.Get("ShouldSetLeader", localize));
            }

            return false;
        }

        return true;
    }

    /// <summary>What the party still lacks before it can set out, as the departure checks ask it; none when it is ready.</summary>
    public string? Missing() =>
        party.GetMap() == null ? "ShouldSetArea"
        : party.adventureTotalTime == 0 ? "ShouldSetTime"
        : party.Characters(isAlive: true).Count == 0 ? "ShouldSetCharacter"
        : party.Leader() == null ? "LeaderMissing"
        : null;

    /// <summary>The departure button drawn as its tap will go (a pending help talk comes first and then lets it go), and in
    /// words what is missing, who is hurt or has fallen, who cannot strike from its row, and the hurried steps left.</summary>
    public void RenderReadiness()
    {
        if (GameObject.IsDoomed)
        {
            return;
        }

        // Missing repeats the conditions of CanAdventure in the same order, without help talks,
        // alerts or spotlights, so it can be asked freely while drawing. A condition added to one
        // has to be added to the other, or the button will look ready and then refuse.
        var missing = Missing();
        // Half transparent is only a look: the button can still be tapped, and the tap then
        // explains what is missing.
        adventureButton.SetAlpha(missing == null ? 1 : 0.5f);
        List<string> lines = [];
        if (missing != null)
        {
            lines.Add(Text(missing));
        }

        // The names stay for the dialog's lifetime, so later redraws repeat them; Distinct merges
        // equal names into one line.
        lines.AddRange(fallen.Distinct().Select(name => Text("MemberFallen").ReplaceArg(name)));
        var members = party.Characters(isAlive: true);
        // A member counts as hurt with HP below the maximum or with damaged parts, and damaged
        // parts decide the wording even at full HP. Each entry gets the name and, say, "12/30",
        // and the entries are joined into one line.
        var hurt = members.Where(member => member.HP < member.maxHp || member.HadDamagePartsIfHeal())
            .Select(member => Text(member.HadDamagePartsIfHeal() ? "InjuredEntry" : "HurtEntry")
                .ReplaceArg(member.GetName() ?? "", $"{member.HP}/{member.maxHp}"))
            .ToList();
        if (hurt.Count > 0)
        {
            lines.Add(Text("MembersHurt").ReplaceArg(string.Join(Text("NameSeparator"), hurt)));
        }

        // One pass for each row, front first. A member outside FrontCharacters counts as back, so
        // nobody is named twice. Two idle members in the back row, for example, use the key
        // "CannotStrikeFromBackMany".
        foreach (var front in new[] { true, false })
        {
            var idle = members.Where(member => !party.CanStrikeFromRow(member) && party.FrontCharacters().Contains(member) == front)
                .Select(member => member.GetName() ?? "").ToList();
            if (idle.Count > 0)
            {
                // Spanish puts the verb in the plural for several names.
                var key = (front ? "CannotStrikeFromFront" : "CannotStrikeFromBack") + (idle.Count > 1 ? "Many" : "");
                lines.Add(Text(key).ReplaceArg(string.Join(Text("NameSeparator"), idle)));
            }
        }

        if (party.hurryCount > 0)
        {
            lines.Add(Text("HurriedLeft").ReplaceArg($"{party.hurryCount}"));
        }

        noticeText.Value = string.Join("\n", lines);
    }

    /// <summary>
    /// A new target discards the chosen time, as the range on offer depends on the party's target:
    /// it goes back to 0, not chosen, or to "last" if the player's preference says so. The map is
    /// set before the cave, and a null cave means the map's open area.
    /// </summary>
    public void SetArea(Map map, Cave? cave)
    {
        party.SetMap(map);
        party.SetCave(cave);
        party.adventureTotalTime = PlayerPrefsEx.GetBool(nameof(PlayerPrefsKeys.UseLastIfSelectArea), false) ? Party.LastAdventureTime : 0;
        Render();
    }

    public void AddRenderArea(IArea area)
    {
        if (!renderAreas.Contains(area))
        {
            renderAreas.Add(area);
        }
    }

    public void TapMapSelect()
    {
        var maps = DataCenter.data.Maps();
        // The maps are registered before the selection opens, so OnDestroy also releases the
        // pictures of maps that were only looked at.
        maps.ForEach(AddRenderArea);
        AreaSelectDialog.Show([.. maps], ChooseMap, null);
    }

    public void TapAdventureTimeButton()
    {
        if (party.GetMap() == null)
        {
            return;
        }

        var budget = party.adventureTotalTime;
        // Minutes are shown as hours and minutes with two digits for the latter: 90 gives "1:30"
        // and 125 gives "2:05". The value for "last" is not a duration and is replaced by a word.
        var shown = budget == Party.LastAdventureTime ? "LAST" : $"{budget / 60}:{budget % 60:00}";
        SelectAdventureTimeDialog.Show(shown, party.MaxAdventureProgress(), canUseLast: true, minutes =>
        {
            party.adventureTotalTime = minutes;
            party.Save();
            Render();
            Help.Show(HelpBit.AdventureCharacter);
        });
    }

    public void TapPartySelectButton()
    {
        // The same list supplies the names and resolves the index later, so the index still fits
        // if another party changes its status while the selection is open.
        var others = OtherPartiesInTown();
        SelectMessageDialog.Show(Localization.MultiLine.Get("SelectParty", localize), others.Select(other => other.GetName()), (index, _) =>
        {
            party = others[index];
            Render();
        });
    }

    /// <summary>Sends the party out once the checks pass, the clock answers, the cave is open and the price is paid.</summary>
    public void TapAdventureButton()
    {
        if (!CanAdventure(showMessage: true))
        {
            return;
        }

        // The moment of the tap is the departure, however long the confirmation then stays open.
        if (DataCenter.GetNetworkTime() is not { } departure)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage());
            return;
        }

        var cave = party.GetCave();
        if (cave != null)
        {
            // Only the two refusals are handled; any other answer goes on to the confirmation.
            switch (cave.Master.CheckOpening(departure, Settings.ProductionMode))
            {
                case CaveMaster.Opening.NotDayOfWeek:
                    var day = cave.Master.limitedTimeDayOfWeek.ToString();
                    AlertDialog.Show(Localization.MultiLine.Get("NotDayOfWeek", localize).ReplaceArg(LocalizeMaster.Common.Get(day)));
                    return;
                case CaveMaster.Opening.NotLimitedDate:
                    var (first, last) = cave.Master.LimitedDates(Time.ToLocal(departure).Year) ?? default;
                    AlertDialog.Show(Localization.MultiLine.Get("NotLimitedDate", localize)
                        .ReplaceArg(first.ToShortDateMonthPattern(), last.ToShortDateMonthPattern()));
                    return;
            }
        }

        var areaName = AreaName();
        var budget = party.adventureTotalTime == Party.LastAdventureTime
            ? LocalizeMaster.Cave.Get("LastTime")
            : Util.ConvertToAdventureTimeToString(party.adventureTotalTime, isMinutes: true);
        // The confirmation keeps its own reference, so it sends out the party it named even if the
        // dialog's party field has changed by then.
        var sent = party;
        ConfirmDialog.ShowWithGold(Localization.MultiLine.Get("AdventureConfirm", localize).ReplaceArg(areaName, budget), Price(), () =>
        {
            // Depart gives its own answer when the player confirms, since things may have changed
            // since the checks. A refusal goes back to the confirmation dialog and nothing further
            // happens here.
            var answer = sent.Depart(departure);
            if (!answer.IsDone)
            {
                return answer;
            }

            var data = DataCenter.data;
            // If no party is left in town or on its castle return, there is nothing more to
            // prepare and the view goes to the party just sent. Otherwise an alert reports the
            // departure and this dialog closes.
            if (!data.Parties.Exists(other => other.GetStatus() is Party.Status.InTown or Party.Status.CastleReturn))
            {
                data.ShowAdventure(sent);
                return answer;
            }

            AlertDialog.Show(Localization.MultiLine.Get("GoAdventure", localize).ReplaceArg(sent.GetName(), areaName));
            Close();
            return answer;
        });
    }

    public void TapNameChange() =>
        InputDialog.Show(LocalizeMaster.System.Get("NameInput"), party.GetName(), name =>
        {
            // An empty input stores null, which clears the given name instead of keeping an empty
            // one.
            party.SetName(string.IsNullOrEmpty(name) ? null : name);
            Render();
        });

    public void TapReturnHomeButton()
    {
        // Read once, so that the question asked and the change made on confirmation agree: the
        // confirmation sets the opposite of the state the player saw.
        var isOn = party.IsOnReturnHome();
        ConfirmDialog.Show(Localization.MultiLine.Get(isOn ? "ReturnHomeOffConfirm" : "ReturnHomeOnConfirm", localize), () =>
        {
            party.SetReturnHome(!isOn);
            DynamicRender();
        });
    }

    protected override void Awake()
    {
        base.Awake();
        mapSelectButton.OnClickWithNgDouble(this, TapMapSelect);
        partyButton.OnClickWithNgDouble(this, TapPartySelectButton);
        partyDetailButton.OnClickWithNgDouble(this, () => PartyDetailDialog.Show(party, DynamicRender));
        adventureHiestoryButton.OnClickWithNgDouble(this, () => HistoriesDialog.Show(GetHistories()));
        // Both are read at the tap, and without a map or a cave nothing opens. The callback
        // redraws only the area, not the whole dialog.
        caveDetailButton.OnClickWithNgDouble(this, () =>
        {
            if (party.GetMap() is { } map && party.GetCave() is { } cave)
            {
                CaveDialog.Show(map, cave, isShowHistory: true, () => RenderArea().Forget());
            }
        });
        adventureTimeButton.OnClickWithNgDouble(this, TapAdventureTimeButton);
        adventureButton.OnClickWithNgDouble(this, TapAdventureButton);
        partyNameChanegButton.OnClickWithNgDouble(this, TapNameChange);
        returnHomeButton.OnClickWithNgDouble(this, TapReturnHomeButton);
        warehouseButton.OnClickWithNgDouble(this, () => WarehouseDialog.Show());
        shoppingButton.OnClickWithNgDouble(this, ShoppingDialog.Show);
        likeBattleButton.OnClickWithNgDouble(this, () =>
            AlertDialog.Show(LocalizeMaster.Help.Get("Help"), Localization.MultiLine.Get("LikeBattle", localize), null, isHelp: true));
        changeShowExpButton.OnClickWithNgDouble(this, () =>
        {
            IsShowExp = !IsShowExp;
            Render();
        });
    }

    protected override void OnDestroy()
    {
        // The image lets go of its sprite before the areas release theirs, so it does not hold a
        // released picture.
        areaImage.Sprite = null;
        renderAreas.ForEach(area => area.ReleaseSprite());
        base.OnDestroy();
    }

    private static string TimeText(int budget) =>
        budget == Party.LastAdventureTime ? LocalizeMaster.Cave.Get("Last") : Util.ConvertToAdventureTimeToString(budget, isMinutes: true);

    private int Price() => party.DeparturePrice();

    private List<Party> OtherPartiesInTown() =>
        [.. DataCenter.data.Parties.Where(other => other != party && other.GetStatus() == Party.Status.InTown)];

    /// <summary>
    /// A cave without a name falls back to the map's name, and without a map the result is empty.
    /// </summary>
    private string AreaName() => party.GetCave() is { } cave && !string.IsNullOrEmpty(cave.GetName()) ? cave.GetName()! : party.GetMap()?.GetName() ?? "";

    private string Text(string key) => Localization.MultiLine.Get(key, localize);

    private void AfterHelpSpotlightArea()
    {
        // The talk interrupted CanAdventure, so the notice is refreshed here; the spotlight then
        // goes to the area whether or not one is already chosen.
        RenderReadiness();
        SpotlightArea();
    }

    // The button is an invisible hit area over the target's picture: the picture is what the talk points at, so it is what is lit.
    private void SpotlightArea() => PartialFade.Show(mapSelectButton.GameObject.Parent ?? mapSelectButton.GameObject, TapMapSelect);

    // A map with caves lists itself, for its open area, above its caves; the same choice then gives the target.
    private void ChooseMap(IArea area, AreaSelectDialog select)
    {
        if (area is not Map map)
        {
            return;
        }

        var caves = map.Caves();
        if (caves.Count == 0)
        {
            select.Close();
            SetArea(map, null);
            return;
        }

        // The caves' pictures may load in the map dialog, so they are registered for release as
        // the maps were.
        caves.ForEach(AddRenderArea);
        MapDialog.Show(MapDialog.Kind.Adventure, map, (picked, mapDialog) =>
        {
            mapDialog.Close();
            select.Close();
            // Picking the map's own entry is no Cave, so the cast gives null and the open area
            // becomes the target. Both selections are closed first, and SetArea then redraws this
            // dialog.
            SetArea(map, picked as Cave);
        });
    }

    /// <summary>
    /// Serves both kinds of row: a member opens the character dialog, where OK makes that member
    /// the leader and Remove takes them out; a null character is a tapped heading and starts adding
    /// to the row given by isVanguard.
    /// </summary>
    private void TapMember(Character? character, bool isVanguard)
    {
        if (character != null)
        {
            CharacterDialog.Show(CharacterDialog.Kind.Edit, character, (button, member) =>
            {
                if (button == CharacterDialog.ButtonKind.OK)
                {
                    party.SetLeader(member);
                }
                else if (button == CharacterDialog.ButtonKind.Remove)
                {
                    party.RemoveCharacter(member);
                }

                Render();
                return true;
            }, Localization.MultiLine.Get("Leader", localize), Localization.MultiLine.Get("Remove", localize), Render);
            return;
        }

        // Asked before the selection opens, so that the player does not choose somebody in vain.
        if (party.IsFull())
        {
            AlertDialog.Show(Localization.MultiLine.Get("PartyIsMax", localize).ReplaceArg($"{GameSettings.MaxPartyCharacterCount}"));
            return;
        }

        var data = DataCenter.data;
        var parties = data.Parties;
        // Candidates are alive, not yet in this party, and either free or in a party that is
        // itself in town; members of a party that is away cannot be taken.
        var candidates = data.TownPartyCharacters
            .Where(candidate => !party.IsJoinCharacter(candidate) && candidate.IsAlive()
                && candidate.BelongsParty() is null or { status: Party.Status.InTown })
            .ToList();
        // The free come first, by descending SortTime, then those in other parties, in the order
        // of the parties. The selection is opened with isUseSort false to go with this prepared
        // order.
        var free = candidates.Where(candidate => candidate.BelongsParty() == null).OrderByDescending(candidate => candidate.SortTime);
        var taken = candidates.Where(candidate => candidate.BelongsParty() != null).OrderBy(candidate => parties.IndexOf(candidate.BelongsParty()!));
        CharacterSelectDialog.Show(Localization.MultiLine.Get("AddCharacter", localize), [.. free, .. taken], (select, chosen) =>
        {
            if (chosen == null)
            {
                return;
            }

            // The party has the last word on whether the member fits, so a refusal is still
            // reported here. In both cases the dialog is redrawn and the selection closes.
            var added = isVanguard ? party.AddFrontCharacter(chosen) : party.AddBackCharacter(chosen);
            if (!added)
            {
                AlertDialog.Show(Localization.MultiLine.Get("PartyIsMax", localize).ReplaceArg($"{GameSettings.MaxPartyCharacterCount}"));
            }

            Render();
            select.Close();
            // The leader talk is requested once the party has at least four living members.
            if (party.Characters(isAlive: true).Count > 3)
            {
                Help.Show(HelpBit.Leader);
            }
        }, isUseSort: false);
    }

    /// <summary>
    /// Kept by the Runtime and not in static fields, so it belongs to the run; it starts with the
    /// price columns and no remembered party.
    /// </summary>
    private sealed class State
    {
        public bool IsShowExp;
        public Party? SelectedParty;
    }
}
