/*
 * Helps authors fill a terrain and find what is wrong with it. The presets append events through
 * AddPreset and draw a new usual length, which a map's stretch copies when it is reset.
 * FindProblems yields the findings of the terrain, its events and its monster groups lazily. Debug
 * logs them, then goes on to the monsters, event definitions, texts and picture; a map's check
 * calls it for each stretch that has a terrain.
 */
namespace Lanternvale.Expedition;

// For authors: the presets, the consistency rules and the development check.
public sealed partial class TerrainMaster
{
    // Kinds that show no text of their own: the battle, the cave and the boss bring theirs, a need-item event has two others.
    private static readonly AdventureEvent.Kind[] SilentKinds =
        [AdventureEvent.Kind.Battle, AdventureEvent.Kind.Cave, AdventureEvent.Kind.Boss, AdventureEvent.Kind.NeedItemEventIfProceed];

    public string NameString() => Authoring.NameLabel(GetName());

    public string _joinMessage() => WorldLabels.Preview(GetJoinMessase(), "[入場メッセージ]");

    public string _returnInTheDarkMessage() => WorldLabels.Preview(GetReturnInTheDarkMessase(), "[暗闇で引き返すメッセージ]");

    public string _showMonsterMessage() => WorldLabels.Preview(GetShowMonsterMessase(), "[魔物出現メッセージ]");

    /// <summary>
    /// The first-time item comes before the regular one, as in FindProblems; either is enough.
    /// </summary>
    public bool _needItem() => (isNeedFirstItem ?? isNeedItem) != null;

    public bool _IsUseBattle() => events.Exists(found => found.kind == AdventureEvent.Kind.Battle);

    public bool _isUseBattleMessage() => monsterPatterns.Count > 0;

    public void _addEvent() => events.Add(Event._localCreate(AdventureEvent.Kind.Message, Event.AppearanceRate.Normal, _defaultLebel));

    /// <summary>
    /// Overwrites the level of every event, including the 0 that the presets give to Message and
    /// Chest events.
    /// </summary>
    public void _setLevel() => events.ForEach(found => found.level = _defaultLebel);

    /// <summary>
    /// Each entry is a kind, a rate and a level, where -1 stands for _defaultLebel. A rate of 50 is
    /// a chance of 50 in 2000, or 2.5%, per draw. The Cave event is what MapMaster.FindProblems
    /// asks for on a stretch with a cave, and the Battle event calls for at least one monster
    /// group.
    /// </summary>
    public void _setFieldEvents() => AddPreset(20, 30,
        (AdventureEvent.Kind.MaterialEvent, 50, -1), (AdventureEvent.Kind.MaterialEvent, 50, -1), (AdventureEvent.Kind.Message, 50, 0),
        (AdventureEvent.Kind.Event, 25, -1), (AdventureEvent.Kind.Gold, 75, -1), (AdventureEvent.Kind.Cave, 50, -1),
        (AdventureEvent.Kind.Battle, 25, -1));

    /// <summary>
    /// The cave presets put Chest and Boss events where the field preset has its Cave event.
    /// </summary>
    public void _setCave1Events() => AddPreset(50, 70,
        (AdventureEvent.Kind.MaterialEvent, 50, -1), (AdventureEvent.Kind.MaterialEvent, 25, -1), (AdventureEvent.Kind.Message, 50, 0),
        (AdventureEvent.Kind.Event, 50, -1), (AdventureEvent.Kind.Gold, 50, -1), (AdventureEvent.Kind.Chest, 50, 0),
        (AdventureEvent.Kind.Battle, 50, -1), (AdventureEvent.Kind.Boss, 50, -1));

    public void _setCave2Events() => AddPreset(80, 110,
        (AdventureEvent.Kind.MaterialEvent, 25, -1), (AdventureEvent.Kind.MaterialEvent, 25, -1), (AdventureEvent.Kind.Message, 25, 0),
        (AdventureEvent.Kind.Event, 50, -1), (AdventureEvent.Kind.Event, 25, -1), (AdventureEvent.Kind.Gold, 50, -1),
        (AdventureEvent.Kind.Chest, 25, 0), (AdventureEvent.Kind.Battle, 25, -1), (AdventureEvent.Kind.Boss, 10, -1));

    /// <summary>
    /// Differs from the second cave preset only in the Gold rate, 75 instead of 50, and in the
    /// shorter range of lengths.
    /// </summary>
    public void _setCave3Events() => AddPreset(60, 100,
        (AdventureEvent.Kind.MaterialEvent, 25, -1), (AdventureEvent.Kind.MaterialEvent, 25, -1), (AdventureEvent.Kind.Message, 25, 0),
        (AdventureEvent.Kind.Event, 50, -1), (AdventureEvent.Kind.Event, 25, -1), (AdventureEvent.Kind.Gold, 75, -1),
        (AdventureEvent.Kind.Chest, 25, 0), (AdventureEvent.Kind.Battle, 25, -1), (AdventureEvent.Kind.Boss, 10, -1));

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        if (GetName().Length == 0)
        {
            yield return (nameof(LCName), "a terrain needs its name");
        }

        // Five characters are still reported, six pass; an empty text is caught here too.
        if (GetJoinMessase().Length < 6)
        {
            yield return (nameof(joinMessase), "the entering text needs at least 6 characters");
        }

        if (inTheDark && GetReturnInTheDarkMessase().Length == 0)
        {
            yield return (nameof(returnInTheDarkMessase), "a dark terrain needs the text of turning back");
        }

        // One finding covers both texts, so the field named is useNeedItemMessage even when only
        // the other text is empty.
        if ((isNeedFirstItem ?? isNeedItem) != null && (GetUseNeedItemMessase().Length == 0 || GetNotHadNeedItemMessage().Length == 0))
        {
            yield return (nameof(useNeedItemMessage), "a terrain that needs an item needs both item texts");
        }

        foreach (var (index, found) in events.Index())
        {
            // The event's own field names start with a dot, so the parts join to a path such as
            // "events[2].messase".
            var field = $"{nameof(events)}[{index}]";
            foreach (var problem in found.FindProblems())
            {
                yield return ($"{field}{problem.Field}", problem.Message);
            }
        }

        // Numbered before filtering, so the index is the group's place in monsterPatterns: if only
        // the second group is empty, the finding names [1].
        foreach (var (index, group) in monsterPatterns.Index().Where(entry => entry.Item.monsters.Count == 0))
        {
            yield return ($"{nameof(monsterPatterns)}[{index}]", "a group needs at least one monster");
        }

        // Reports either one without the other. A Battle event with no groups would have nobody to
        // draw from, since GetRandomMonsters then returns an empty list unless it is handed fixed
        // monsters.
        if (_IsUseBattle() != _isUseBattleMessage())
        {
            yield return (nameof(monsterPatterns), "battle events and monster groups go together");
        }

        if (_isUseBattleMessage())
        {
            (string Field, string Text)[] texts =
            [
                (nameof(showMonsterMessase), GetShowMonsterMessase()), (nameof(firstAttackMessage), GetFirstAttackMessase()),
                (nameof(laterAttackMessage), GetLaterAttackMessase()), (nameof(avoidBattleMessage), GetAvoidBattleMessase()),
            ];
            // Yields one finding per empty text, under the name of the field that holds it.
            foreach (var (field, _) in texts.Where(text => text.Text.Length == 0))
            {
                yield return (field, "a terrain with monsters needs every battle text");
            }
        }

        if (spriteMasterReference == null)
        {
            yield return (nameof(spriteMasterReference), "a terrain needs its picture");
        }
    }

    /// <summary>Checks the terrain once: its rules, its monsters, its events on a stand-in adventurer and its picture.</summary>
    public async Task Debug()
    {
        if (debugDataChecked)
        {
            return;
        }

        // Set before the first await, so a terrain shared by several stretches is checked once
        // even if a second call comes while this one is waiting. A check that throws is not
        // repeated on this object either.
        debugDataChecked = true;
        foreach (var (field, message) in FindProblems())
        {
            // Unlike the map's check, this one logs every finding and carries on.
            Util.ErrorLog($"Terrain:[{GetName()}] {field}: {message}");
        }

        foreach (var monster in GetAllMonsters())
        {
            await monster.Debug();
        }

        // Several events may share a definition; Distinct tries each one once, and OfType drops
        // events without one.
        foreach (var definition in events.Select(found => found.adventureEventMaster).OfType<AdventureEventMaster>().Distinct())
        {
            if (definition.TryOnStandIn() is { } failure)
            {
                Util.ErrorLog($"Terrain:[{GetName()}] {definition.name}: {failure}");
            }
        }

        // Logs each text that contains at least one of the search keys, once however many keys
        // match.
        foreach (var text in AllTexts().Where(text => DebugCode.SearchKeys.Exists(text.Contains)))
        {
            Util.DebugLog("[検索] " + text);
        }

        // SpritePath loads the picture and releases it again; it gives null when the reference is
        // missing or its address is not among the assets.
        if (await SpritePath() == null)
        {
            Util.ErrorLog($"Terrain:[{GetName()}]の画像がありません。");
        }
    }

    /// <summary>
    /// The terrain's own texts, then the main text of each event in list order.
    /// </summary>
    private IEnumerable<string> AllTexts() =>
    [
        GetJoinMessase(), GetReturnInTheDarkMessase(), GetUseNeedItemMessase(), GetNotHadNeedItemMessage(), GetShowMonsterMessase(),
        GetLaterAttackMessase(), GetAvoidBattleMessase(), GetFirstAttackMessase(), .. events.Select(found => found.GetMessase()),
    ];

    /// <summary>
    /// Appends to the events already there, so using a preset twice doubles its entries, while
    /// aboutSearchDistance is replaced by each new draw.
    /// </summary>
    private void AddPreset(int minSteps, int maxSteps, params (AdventureEvent.Kind Kind, int Rate, int Level)[] preset)
    {
        // The number is cast straight to the enum, so 75 becomes Hight; a preset should use only
        // values that AppearanceRate defines. A negative level takes _defaultLebel, and 0 stays 0.
        events.AddRange(preset.Select(entry =>
            Event._localCreate(entry.Kind, (Event.AppearanceRate)entry.Rate, entry.Level < 0 ? _defaultLebel : entry.Level)));
        aboutSearchDistance = Util.Rand(minSteps, maxSteps);
    }

    public sealed partial class MonsterPattern
    {
        /// <summary>
        /// Every monster ends with a comma, the last included. An entry without a master still
        /// shows its added level, as "[](+2),".
        /// </summary>
        public string _patternName() =>
            string.Concat(monsters.Select(wrap => $"[{wrap.master?.position.ToString()[0]}]{wrap.master?.GetName()}(+{wrap.level}),"));
    }

    public sealed partial class Event
    {
        /// <summary>
        /// Texts, item and event definition keep their initial values, so kinds that depend on them
        /// are reported by FindProblems until the author fills them in.
        /// </summary>
        public static Event _localCreate(AdventureEvent.Kind kind, AppearanceRate rate, int level) =>
            new() { kind = kind, appearanceRate = rate, level = level };

        public bool _isShowMessage() => !SilentKinds.Contains(kind);

        /// <summary>
        /// Decides only whether the label shows a level; the stored level stays as it is.
        /// </summary>
        public bool _isUseLevel() => kind is not (AdventureEvent.Kind.Message or AdventureEvent.Kind.Battle or AdventureEvent.Kind.Boss);

        public string _levelString() => _isUseLevel() ? $"Lv{level}" : "";

        public string _message() => WorldLabels.Preview(GetMessase(), "[メッセージ]");

        public string _eventName() => adventureEventMaster?.detail.Prefix(10) ?? "[イベント未設定]";

        /// <summary>
        /// Field names start with a dot because the terrain's FindProblems puts "events[index]" in
        /// front of them.
        /// </summary>
        internal IEnumerable<(string Field, string Message)> FindProblems()
        {
            if (_isShowMessage() && GetMessase().Length == 0)
            {
                yield return ($".{nameof(messase)}", "this event needs its text");
            }

            if (kind == AdventureEvent.Kind.Event && adventureEventMaster == null)
            {
                yield return ($".{nameof(adventureEventMaster)}", "an Event needs its event definition");
            }

            // Catches both a missing tool and a tool whose canGetMaterial is null.
            if (kind == AdventureEvent.Kind.MaterialEvent && itemMaster?.canGetMaterial == null)
            {
                yield return ($".{nameof(itemMaster)}", "a material event needs a tool that yields a material");
            }

            // SilentKinds keeps this kind out of the first check, so its two item texts are tested
            // here instead.
            if (kind == AdventureEvent.Kind.NeedItemEventIfProceed
                && (itemMaster == null || GetUseNeedItemMessase().Length == 0 || GetNotHadNeedItemMessage().Length == 0))
            {
                yield return ($".{nameof(itemMaster)}", "a need-item event needs its item and both item texts");
            }

            // Compares by number: the marker and every kind valued above it are refused for a
            // terrain.
            if ((int)kind >= (int)AdventureEvent.Kind.__________Other__________)
            {
                yield return ($".{nameof(kind)}", "not a kind of terrain event");
            }
        }
    }
}
