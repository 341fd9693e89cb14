/*
 * Plays a recorded battle back as a chain of timed steps. Open prefetches the pictures and hands
 * over the record, Render builds the combatants and starts the chain, and each Dispatch shows one
 * action and schedules the next. An action passes through ShowAnimation, which also changes HP, MP
 * and effects on the copies, then AddMessage for its log line, and UpdateRender draws the party
 * panels from the changed copies. The chain is steered by battleActionIndex, isStop and isClose,
 * which are checked again after waits because the dialog can close during them.
 */
namespace Lanternvale.Screens;

/// <summary>
/// Replays one recorded battle on fresh copies of its combatants, an action a tick, with its animations, numbers and sounds.
/// Nothing here changes the game; only the replay speed is stored.
/// </summary>
public sealed partial class BattleDialog : Dialog
{
    public const string Reference = "BattleDialog";
    public const float FrontScale = 0.8f;
    public const float BackScale = 0.6f;
    public const string BattleReference = "Assets/Model/Animation/Battle/";

    /// <summary>
    /// While stopped, Dispatch only looks again after this time, so going on can take up to a
    /// second after the tap.
    /// </summary>
    private const int StopPollMilliseconds = 1000;

    /// <summary>
    /// The steps the speed button goes through, in order. The player sees the position and not the
    /// value: 13 is shown as 1 and 3 as 5.
    /// </summary>
    private static readonly int[] Speeds = [13, 10, 7, 5, 3];

    public Image backgroundImage = null!;
    public List<BattleCharacrerStatusPanel> characterParts = [];
    public GameObject frontMonsterImagePanel = null!;
    public GameObject backMonsterImagePanel = null!;
    public Func<GameObject> monsterPartsTemplate = null!;
    public BattleMessageList battleMessageList = null!;
    public List<NumberMaster> numberMasters = [];
    public Sprite? critSprite;
    public Sprite? shieldSprite;
    public List<AudioClip> useSEs = [];
    public Button battleStopButton = null!;
    public GameObject playImage = null!;
    public GameObject stopImage = null!;
    public Button battleSpeedButton = null!;
    public Text battleSpeedText = null!;
    public string battleSpeedTemplate = "%1";
    public Button shareButton = null!;
    public List<Localization.OneLine> battleMessages = [];
    public List<Localization.MultiLine> localize = [];

    private readonly List<BattleCreature> creatures = [];
    /// <summary>
    /// Holds party and monsters alike, by the same objects as in creatures, so an action's key
    /// leads through the combatant to what moves on screen.
    /// </summary>
    private readonly Dictionary<BattleCreature, BattleCreatureAnimation> animations = [];
    private readonly List<MonsterParts> renderMonsterParts = [];
    /// <summary>
    /// Filled by LoadActions behind the first action; OnDestroy releases what is in it.
    /// </summary>
    private readonly List<AnimationMaster> animationMasters = [];
    private BattleHistory battleHistory = null!;
    private Action? callback;
    private SpriteMaster? backGroundspriteMaster;
    /// <summary>
    /// The next action to show; it moves on only after that action has been handled.
    /// </summary>
    private int battleActionIndex;
    private bool isStop;
    /// <summary>
    /// Set when closing starts, after it, and on destruction. Once true it is not reset, and the
    /// chain schedules nothing more.
    /// </summary>
    private bool isClose;
    private bool isEnded;

    public int BattleActionIndex => battleActionIndex;

    public bool IsStop => isStop;

    public bool IsEnded => isEnded;

    public IReadOnlyList<BattleCreature> Creatures => creatures;

    /// <param name="callback">Runs after the dialog has closed.</param>
    public static void Show(BattleHistory battleHistory, Action? callback) => Open(battleHistory, callback);

    internal static void Open(BattleHistory battleHistory, Action? callback)
    {
        // Decoded while the dialog opens: the replay's first frames find them ready.
        AdventureArt.Prefetch(Pictures(battleHistory));
        ShowFromResources<BattleDialog>(Reference, openDuplicate: false, dialog =>
        {
            (dialog.battleHistory, dialog.callback) = (battleHistory, callback);
            dialog.Render().Forget();
        });
    }

    /// <summary>What the replay of the record draws: its background, the monsters, the animations and numbers of its actions.</summary>
    public static IEnumerable<string> Pictures(BattleHistory battleHistory)
    {
        // A path shorter than two characters counts as no background; Render uses the same test.
        if (battleHistory.backgroundImagePath is { Length: >= 2 } path)
        {
            yield return MasterAddress.Of(path);
        }

        yield return AdventureArt.Monsters;
        foreach (var name in AnimationNames(battleHistory))
        {
            yield return BattleReference + name + ".asset";
        }

        // Every kind of number is fetched, whether or not the record uses it.
        foreach (var kind in Enum.GetNames<NumberMaster.Kind>())
        {
            yield return MasterAddress.Number(kind);
        }
    }

    /// <summary>
    /// An added effect gets the fixed name under which ShowAnimation looks for it. Actions without
    /// an animation give null and drop out, and a name used by many actions is listed once.
    /// </summary>
    private static IEnumerable<string> AnimationNames(BattleHistory battleHistory) => battleHistory.battleActions
        .Select(action => action.kind == BattleAction.Kind.AddEffect ? "AddEffect" : action.GetAnimationName())
        .OfType<string>()
        .Distinct();

    public async Task Render()
    {
        // The button depends on the record, which is known by now. Render adds to the lists
        // without clearing them, so it runs once for each dialog.
        RenderShareButton();
        var members = battleHistory.CreatePartyMemberWhenReplay();
        // Goes over the panels and not the members: with three members and five panels, the last
        // two get null and hide themselves.
        for (var i = 0; i < characterParts.Count; i++)
        {
            var panel = characterParts[i];
            var member = i < members.Count ? members[i] : null;
            panel.Render(member);
            if (member != null)
            {
                // The party has no pictures here, so a member's panel background is what pops,
                // blinks and fades.
                animations[member] = new BattleCreatureAnimation(panel.GameObject, panel.backGroundImage);
                creatures.Add(member);
            }
        }

        foreach (var monster in battleHistory.CreateMonstersWhenReplay())
        {
            var part = MonsterParts.Create(monsterPartsTemplate, monster.isVanguard ? frontMonsterImagePanel : backMonsterImagePanel);
            // Not awaited, so a slow picture does not hold up the others; the monster is already
            // registered when the first action looks for it.
            part.InitRender(monster, monster.isVanguard ? FrontScale : BackScale).Forget();
            renderMonsterParts.Add(part);
            animations[monster] = new BattleCreatureAnimation(part.GameObject, part.image);
            creatures.Add(monster);
        }

        if (battleHistory.backgroundImagePath is { Length: >= 2 } path)
        {
            backGroundspriteMaster = await SpriteMaster.Create(path);
            // Closed during the load: neither the music nor the first action may start now.
            if (isClose || GameObject.IsDoomed)
            {
                return;
            }

            if (backGroundspriteMaster != null)
            {
                backgroundImage.Sprite = backGroundspriteMaster.sprite;
                backgroundImage.GameObject.SetActive(true);
            }
        }

        Music.instance.PlayBGM("Battle/" + battleHistory.battleMusic);
        Dispatch(isFirst: true).Forget();
    }

    /// <summary>Shows the next action and schedules the one after; the chain ends with the dialog or the record.</summary>
    public async Task Dispatch(bool isFirst)
    {
        if (isClose)
        {
            return;
        }

        // Passes isFirst on, so a stop before the first action does not lose the loading of the
        // animations.
        if (isStop)
        {
            Schedule(StopPollMilliseconds / 1000f, isFirst);
            return;
        }

        // An empty record ends here at once. Nothing is scheduled afterwards, so the end is shown
        // once.
        if (battleActionIndex >= battleHistory.battleActions.Count)
        {
            EndAction();
            return;
        }

        var action = battleHistory.battleActions[battleActionIndex];
        var creature = GetCreature(action.creaturePrimaryKey);
        var wait = 0f;
        if (creature == null && NeedsCreature(action))
        {
            // A record from an older or damaged file: show the rest rather than fail on this one.
            Log.Warning($"The battle replay skipped action {battleActionIndex} ({action.kind}): no combatant has the key {action.creaturePrimaryKey}.");
        }
        else
        {
            if (creature != null)
            {
                await creature.GetMonster();
                // The dialog can close while the monster loads, so this is checked before anything
                // is drawn or written.
                if (isClose || GameObject.IsDoomed)
                {
                    return;
                }
            }

            // Applies the action to the combatant's copy as well as animating it, and says how
            // long the next action has to wait.
            wait = ShowAnimation(action, creature);
            AddMessage(action, creature);
        }

        // The first action is on screen while the animations load. The second is scheduled only
        // when they are in, so that FindAnimation can find them.
        if (isFirst)
        {
            await LoadActions();
            if (isClose || GameObject.IsDoomed)
            {
                return;
            }
        }

        // Counts a skipped action too; otherwise the chain would come back to it without end.
        battleActionIndex++;
        // Has to follow ShowAnimation, which changes the HP, MP and effects that the panels read.
        UpdateRender();
        Schedule(wait, isFirst: false);
    }

    /// <summary>
    /// Key 0 stands for no combatant. A key that nobody has also gives null, and NeedsCreature
    /// decides whether the action can still be shown.
    /// </summary>
    public BattleCreature? GetCreature(int primaryKey) => primaryKey == 0 ? null : creatures.Find(creature => creature.primaryKey == primaryKey);

    /// <summary>
    /// Party names are green and monster names pale yellow. The name is escaped before it is
    /// wrapped, so signs in it are not read as tags.
    /// </summary>
    public static string GetCreatureName(BattleCreature creature) =>
        (creature.IsPartyMember() ? "<color=#7cfc00>" : "<color=#eee8aa>") + RichText.Escape(creature.GetName()) + "</color>";

    /// <summary>The digits of an action; a magic hit uses the attribute digits and a loss of MP the damage digits.</summary>
    public NumberMaster? GetNumber(BattleAction action)
    {
        var name = action.kind switch
        {
            BattleAction.Kind.AddMagicDamage => nameof(NumberMaster.Kind.AttributeDamage),
            BattleAction.Kind.DamageMP => nameof(NumberMaster.Kind.Damage),
            _ => action.kind.ToString(),
        };
        // A kind without digits of its own gives null, and ShowNumber then draws nothing.
        return numberMasters.Find(number => number.reference == MasterAddress.Number(name));
    }

    /// <returns>The seconds to wait before the next action.</returns>
    public float ShowAnimation(BattleAction action, BattleCreature? creature)
    {
        if (isClose)
        {
            return 0;
        }

        // Scales the loaded animations only; the action's own times are used as they come.
        var speed = GameSettings.BattleReplaySpeed();
        var animation = creature != null ? animations.GetValueOrDefault(creature) : null;
        // An action with a named animation is finished in this block: it returns before the
        // sounds, numbers and value changes below.
        if (action.GetAnimationName() is { } name)
        {
            if (FindAnimation(name) is not { } loaded)
            {
                // Without the loaded animation the action's own time keeps the pace of the replay.
                return action.NextActionTime;
            }

            if (animation != null)
            {
                StartRoutine(loaded.Animation(animation.container, speed));
            }

            // A WaitTime of 2 at a speed factor of 0.5 waits 1 second.
            return loaded.WaitTime * speed;
        }

        var wait = action.NextActionTime;
        var time = action.ActionTime;
        // Clips are found by the name of the kind; magic damage shares the clip of plain damage.
        var sound = action.kind == BattleAction.Kind.AddMagicDamage ? "Damage" : action.kind.ToString();
        var playSound = true;
        // Where a case asks for an animation and there is none, no case runs, but the wait and the
        // sound still hold.
        switch (action.kind)
        {
            case BattleAction.Kind.AttackAction when animation != null:
                animation.ActionAnimationEnumerator(time).Forget();
                break;
            case BattleAction.Kind.Damage or BattleAction.Kind.AddMagicDamage:
                // The blink also comes for a hit of 0. The number, the loss of HP and the sound
                // need at least 1, the limit at which AddMessage changes to its no-damage text.
                if (animation != null)
                {
                    StartRoutine(animation.Damage(time));
                }

                if (action.value >= 1)
                {
                    ShowNumber(action, animation, time);
                    creature?.Damaged(action.value, null);
                }
                else
                {
                    playSound = false;
                }

                break;
            case BattleAction.Kind.Avoid when animation != null:
                animation.AvoidActionAnimationEnumerator(time).Forget();
                break;
            case BattleAction.Kind.Crit when animation != null && critSprite != null:
                StartRoutine(animation.ShowSpriteAnimationEnumerator(time, critSprite, 0.5f, 2.0f));
                break;
            case BattleAction.Kind.Shield when animation != null && shieldSprite != null:
                StartRoutine(animation.ShowSpriteAnimationEnumerator(time, shieldSprite, 0.8f, 1.2f));
                break;
            case BattleAction.Kind.DamageMP:
                if (action.value >= 1)
                {
                    ShowNumber(action, animation, time);
                    creature?.DamagedMP(action.value, null);
                }
                else
                {
                    // A loss below 1 passes in silence, and AddMessage writes no line for it
                    // either.
                    playSound = false;
                }

                break;
            case BattleAction.Kind.UseMP:
                // Paying for a skill lowers MP without a number or a log line; only the panel
                // shows it.
                creature?.DamagedMP(action.value, null);
                break;
            case BattleAction.Kind.HealHP:
                ShowNumber(action, animation, time);
                creature?.HealHP(action.value);
                break;
            case BattleAction.Kind.HealMP:
                ShowNumber(action, animation, time);
                creature?.HealMP(action.value);
                break;
            // The condition covers both kinds: an escape fades out and is hidden just like a
            // death.
            case BattleAction.Kind.Escape or BattleAction.Kind.Death when animation != null:
                StartRoutine(animation.DeathAnimationEnumerator(time));
                break;
            case BattleAction.Kind.Revive when animation != null:
                StartRoutine(animation.ReviveAnimationEnumerator(time));
                break;
            case BattleAction.Kind.AddEffect:
                // Comes before the search for the animation, so the effect is on the combatant and
                // gets its icon even when nothing can be played.
                creature?.AddEffect(action.effectKind);
                if (FindAnimation("AddEffect") is { } effect && animation != null)
                {
                    StartRoutine(effect.Animation(animation.container, speed));
                    // Replaces the action's own wait, so the next action comes after the effect's
                    // animation.
                    wait = effect.WaitTime * speed;
                }

                break;
            case BattleAction.Kind.RemoveEffect:
                creature?.RemoveEffect(action.effectKind, null);
                break;
        }

        // A kind without a clip stays silent. Action sounds are kept below the set volume, 0.5
        // becoming 0.35, while the closing sound in EndAction uses it in full.
        if (playSound && useSEs.Find(clip => clip.Name == sound) is { } clip)
        {
            SoundManager.GetInstance().PlaySe(clip, GameSettings.EffectSoundVolume * 0.7f);
        }

        return wait;
    }

    /// <summary>
    /// Picks a text by the action's kind and fills in name and value; a null result writes no line.
    /// Damage of 12 fills the "Damage" text with the name and 12, damage of 0 the "Nodamage" text
    /// with the name alone. A skill's own message, if it has one, serves as the text in place of
    /// the localized one. Kinds that are not listed appear by their bare name.
    /// </summary>
    public void AddMessage(BattleAction action, BattleCreature? creature)
    {
        var name = creature != null ? GetCreatureName(creature) : "";
        string Text(string key) => Localization.OneLine.Get(key, battleMessages);
        string? Value() => $"{action.value}";
        var kind = action.kind;
        var line = kind switch
        {
            BattleAction.Kind.Start or BattleAction.Kind.MonsterFirstStart or BattleAction.Kind.CharacterFirstStart or BattleAction.Kind.NotTarget
                => Text($"{kind}"),
            BattleAction.Kind.ShowMonster or BattleAction.Kind.NotAction or BattleAction.Kind.Avoid or BattleAction.Kind.Shield
                or BattleAction.Kind.DamageFear or BattleAction.Kind.Fear or BattleAction.Kind.MPNotEnought or BattleAction.Kind.Escape
                or BattleAction.Kind.Revive or BattleAction.Kind.SelfDestruct or BattleAction.Kind.Unwind or BattleAction.Kind.UnwindHitPoint
                or BattleAction.Kind.Death => Text($"{kind}").ReplaceArg(name),
            BattleAction.Kind.Message => action.message,
            BattleAction.Kind.Reward => Text("Reward").ReplaceArg(action.message),
            BattleAction.Kind.Animation or BattleAction.Kind.UseMP => null,
            BattleAction.Kind.AttackAction => Text("AttackAction").ReplaceArg(action.message ?? name),
            BattleAction.Kind.UseSkill or BattleAction.Kind.ResistanceSkill => action.message != null
                ? action.message.ReplaceArg(name)
                : Text($"{kind}").ReplaceArg(name, action.useName),
            BattleAction.Kind.Damage or BattleAction.Kind.AddMagicDamage => action.value >= 1
                ? Text($"{kind}").ReplaceArg(name, Value())
                : Text("Nodamage").ReplaceArg(name),
            BattleAction.Kind.Crit => action.message ?? Text("Crit"),
            BattleAction.Kind.DamageMP => action.value >= 1 ? Text("DamageMP").ReplaceArg(name, Value()) : null,
            BattleAction.Kind.AddDamageParts or BattleAction.Kind.AddOnlyDamageParts => Text($"{kind}").ReplaceArg(name, action.message),
            BattleAction.Kind.HealHP or BattleAction.Kind.HealMP => Text($"{kind}").ReplaceArg(name, Value()),
            BattleAction.Kind.AddEffect or BattleAction.Kind.RemoveEffect =>
                Text($"{kind}").ReplaceArg(name, LocalizeMaster.Effect.Get($"{action.effectKind}")),
            _ => $"{kind}",
        };
        if (line != null)
        {
            battleMessageList.Add(line);
        }
    }

    /// <summary>Loads every animation that the record asks for, each once.</summary>
    public async Task LoadActions()
    {
        // Leaves out what is already loaded, so a second call fetches only what is missing.
        var names = AnimationNames(battleHistory).Where(name => FindAnimation(name) == null).ToList();
        var loaded = await Task.WhenAll(names.Select(name => ResourceMaster.Create<AnimationMaster>(BattleReference + name + ".asset")));
        // These are not yet in animationMasters, where OnDestroy looks for what to release, so
        // they are released here.
        if (GameObject.IsDoomed)
        {
            foreach (var master in loaded.OfType<AnimationMaster>())
            {
                master.DestroyAddressableAssets();
            }

            return;
        }

        // Animations that came back null are left out, and ShowAnimation falls back to the
        // action's own time for them.
        animationMasters.AddRange(loaded.OfType<AnimationMaster>());
    }

    /// <summary>
    /// Covers the party only; the monsters' changed values are not drawn here.
    /// </summary>
    public void UpdateRender() => characterParts.ForEach(panel => panel.RenderDisplay());

    /// <summary>
    /// Reached when the actions run out, not when the dialog is closed early. The dialog stays open
    /// with the result as its last line.
    /// </summary>
    public void EndAction()
    {
        isEnded = true;
        battleMessageList.Add(Localization.OneLine.Get($"Battle{battleHistory.result}", battleMessages));
        Music.instance.Stop();
        // Every result other than a win gets the losing sound.
        var clip = useSEs.Find(sound => sound.Name == (battleHistory.result == BattleData.Status.Win ? "BattleWin" : "BattleLose"));
        SoundManager.GetInstance().PlaySe(clip, GameSettings.EffectSoundVolume);
    }

    public void RenderBattleSpeed()
    {
        // A speed of 7 is at index 2 and shows as 3; a stored value outside the list shows as 0.
        var number = Array.IndexOf(Speeds, GameSettings.GetBattleReplaySpeed()) + 1;
        battleSpeedText.Value = battleSpeedTemplate.ReplaceArg($"{number}");
    }

    public void ChangeBattleSpeed()
    {
        var index = Array.IndexOf(Speeds, GameSettings.GetBattleReplaySpeed());
        // Goes round: after 3, the last, comes 13 again. A stored value outside the list also
        // starts at 13.
        GameSettings.SetBattleReplaySpeed(index < 0 ? Speeds[0] : Speeds[(index + 1) % Speeds.Length]);
        RenderBattleSpeed();
    }

    /// <summary>
    /// Only turns the flag: the movements under way play on, and the chain halts at its next
    /// Dispatch.
    /// </summary>
    public void TapBattleStop()
    {
        isStop = !isStop;
        playImage.SetActive(!isStop);
        stopImage.SetActive(isStop);
    }

    /// <summary>
    /// Hidden while signed out, without a guild, or once the record has a share file name, so a
    /// shared battle is not offered again.
    /// </summary>
    public void RenderShareButton() =>
        shareButton.GameObject.SetActive(FireBaseSettings.Enable && DataCenter.data.GetGuild() != null && string.IsNullOrEmpty(battleHistory.shareFileName));

    /// <summary>Asks for a few words and shares the battle with the guild's room; the message carries the battle once it is shared.</summary>
    public void TapShareButton()
    {
        if (DataCenter.data.GetGuild() is not { } guild)
        {
            return;
        }

        if (DataCenter.GetNetworkTime() == null)
        {
            AlertDialog.Show(DataCenter.NotNetworkMessage());
            return;
        }

        // The button is hidden while signed out; the sign-in may have been lost since it was drawn.
        if (!FireBaseSettings.Enable)
        {
            AlertDialog.Show(LocalizeMaster.Town.Get("NotSignIn"));
            return;
        }

        var message = Localization.MultiLine.Get("ShareMessage", localize).ReplaceArg(guild.name);
        InputDialog.Show(message, "", text =>
        {
            var room = Chat.GetGuildInstance(guild.guildId)!;
            // Checked before sharing, so a refused text leaves the battle unshared and the button
            // in place.
            if (room.Check(text) is { IsPosted: false } refused)
            {
                AlertDialog.Show(ChatDialog.Explain(refused) ?? Localization.MultiLine.Get("ShareFailed", localize).ReplaceArg(""));
                return;
            }

            // Comes before the post, which reads the record's share file name on the next line.
            battleHistory.Share(guild, text);
            room.Post(text, battleHistory.shareFileName ?? "", answer =>
            {
                // The answer can come after the dialog is gone; then there is no button to draw
                // and no notice is shown.
                if (IsDestroyed)
                {
                    return;
                }

                AlertDialog.Show(answer.IsPosted
                    ? Localization.MultiLine.Get("CompliteShare", localize).ReplaceArg(guild.name)
                    : Localization.MultiLine.Get("ShareFailed", localize).ReplaceArg(ChatDialog.Explain(answer) ?? ""));
                RenderShareButton();
            });
        }, GameSettings.ChatMaxLength);
    }

    protected override void Awake()
    {
        base.Awake();
        // Stays hidden until Render has a picture for it, and for good when the record has none.
        backgroundImage.GameObject.SetActive(false);
        RenderBattleSpeed();
        battleSpeedButton.OnClickWithNgDouble(this, 100, ChangeBattleSpeed);
        shareButton.OnClickWithNgDouble(this, TapShareButton);
        battleStopButton.OnClickWithNgDouble(this, TapBattleStop);
        playImage.SetActive(true);
        stopImage.SetActive(false);
    }

    // The replay stops when the closing starts, not after its animation.
    protected override bool BeforeClose() => isClose = true;

    protected override void AfterClose()
    {
        isClose = true;
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Set again for a dialog destroyed without the usual closing, so that waits still under
        // way end at their next check.
        isClose = true;
        renderMonsterParts.ForEach(part => part.Destory());
        animationMasters.ForEach(master => master.DestroyAddressableAssets());
        animations.Clear();
        backGroundspriteMaster?.DestroyAddressableAssets();
        base.OnDestroy();
    }

    // Kinds that name, move or change their combatant, and any action with an animation to play on it.
    private static bool NeedsCreature(BattleAction action) => action.GetAnimationName() != null || action.kind is not (
        BattleAction.Kind.Start or BattleAction.Kind.MonsterFirstStart or BattleAction.Kind.CharacterFirstStart or BattleAction.Kind.NotTarget
        or BattleAction.Kind.Message or BattleAction.Kind.Reward or BattleAction.Kind.Animation or BattleAction.Kind.Crit
        or BattleAction.Kind.Effect);

    /// <summary>
    /// Tied to the dialog's life: a pending step is dropped with the dialog.
    /// </summary>
    private void Schedule(float seconds, bool isFirst) =>
        DisposeOnDestroy(Frames.AfterSeconds(seconds, () => Dispatch(isFirst).Forget()));

    /// <summary>
    /// Compares the same address that LoadActions loads from; null means not loaded yet or not
    /// available.
    /// </summary>
    private AnimationMaster? FindAnimation(string name) =>
        animationMasters.Find(master => master.reference == BattleReference + name + ".asset");

    private void ShowNumber(BattleAction action, BattleCreatureAnimation? animation, float time)
    {
        // Without an animation or digits only the drawing is left out; the caller still changes
        // the combatant's value.
        if (animation != null && GetNumber(action) is { } number)
        {
            StartRoutine(number.ShowRightDownNumerEnumerator(action.value, animation.container, time));
        }
    }
}
