/*
 * Looks up the player's guild, draws it, and starts the actions on it: leaving, taking up a
 * challenge and creating the next event. Open stores the fetched guild in a field that Render and
 * the tap handlers read. The handlers ask for confirmation and pass the guild they saw to an
 * asynchronous method, which waits for the service through GuildCall and then redraws the page,
 * closes it or shows an alert.
 */
namespace Lanternvale.Screens;

/// <summary>
/// The player's guild: its leader, members, current event, and the leader's settings. The chat house opens it on the guild the
/// player holds; founding and joining end on it.
/// </summary>
public sealed class GuildDialog : Dialog
{
    public const string Reference = "Town/GuildDialog";

    public Text titleText = null!;
    public Image flagImage = null!;
    public SpriteAtlas? flagSpriteAtlas;
    public Text boardMessageText = null!;
    public Text guildCreatorNameText = null!;
    public Button guildSettingButton = null!;
    public Text guildEventNameText = null!;
    public GameObject guildEventRewardLabel = null!;
    public Text guildEventRewardText = null!;
    public Button guildEventSettingButton = null!;
    public Text guildEventDetailText = null!;
    public Text memberSumText = null!;
    public GuildMemberList guildMemberList = null!;
    public Button removeGuildButton = null!;
    public Text removeGuildText = null!;
    public Button challengeButton = null!;
    public List<Localization.MultiLine> localize = [];

    /// <summary>
    /// Null until the look-up in Open succeeds, and again after leaving; Render and the buttons do
    /// nothing while it is null.
    /// </summary>
    private Guild? guild;
    /// <summary>
    /// True while a call made by Leave, Challenge or ConfirmNextEvent is pending. The taps that
    /// lead to those methods return at once meanwhile.
    /// </summary>
    private bool waiting;

    public Guild? Guild => guild;

    /// <param name="callback">Runs once the player's guild has been settled.</param>
    public static void Show(Action? callback) =>
        Show<GuildDialog>(Reference, openDuplicate: false, dialog => dialog.Open(callback));

    public void Render()
    {
        if (guild is not { } shown)
        {
            return;
        }

        var data = DataCenter.data;
        var isLeader = data.IsGuildLeader();
        var current = shown.CurrentEvent;
        titleText.Value = shown.name;
        flagImage.Sprite = GuildFlags.Get(flagSpriteAtlas, shown.flag) ?? flagImage.Sprite;
        boardMessageText.Value = shown.detail;
        guildSettingButton.GameObject.SetActive(isLeader);
        guildEventSettingButton.GameObject.SetActive(isLeader);
        guildCreatorNameText.Value = GuildMemberCellView.MarkedName(shown.createUserName, shown.guildCreateUserAttacks, shown.createUserId, current);
        // Offered only for a challenge event, to a player with a known user id who is not yet
        // among its challengers, and while GetRewardGold is 0.
        challengeButton.GameObject.SetActive(
            current is { } challenge && challenge.IsChallengeEvent() && data.GetUserId() is { } userId
            && !challenge.challengeAdventures.Contains(userId) && challenge.GetRewardGold() == 0);
        // Reward rows with gold above zero count as clears. Three such rows in a guild of 12 show
        // as (3/12); without an event the first number is 0.
        var cleared = current?.guildEventRewards.Count(row => row.rewardGold > 0) ?? 0;
        memberSumText.Value = $"({cleared}/{shown.MemberSum()})";
        guildMemberList.Render(shown);
        removeGuildText.Value = Text(isLeader ? "RemoveGuildMessage" : "LeaveGuild");
        RenderGuildEvent();
        // The guild help comes first; once it has been shown, a later Render asks for the event
        // help instead.
        Help.Show(data.IsShowHelp(HelpBit.GuildDetail) ? HelpBit.GuildEvent : HelpBit.GuildDetail);
    }

    public void RenderGuildEvent()
    {
        var current = guild?.CurrentEvent;
        guildEventRewardLabel.SetActive(current != null);
        guildEventNameText.Value = current?.title ?? Text("NotGuildEvent");
        guildEventDetailText.Value = current?.detail ?? "";
        guildEventRewardText.Value = current?.GetRewardGoldStr() ?? "";
    }

    public void TapRemoveGuild()
    {
        if (guild is not { } shown || waiting)
        {
            return;
        }

        var isLeader = DataCenter.data.IsGuildLeader();
        // The role is read before the confirmation and handed to Leave, so the question and the
        // closing message rest on the same answer even though leaving may change the role.
        ConfirmDialog.Show(Text(isLeader ? "RemoveGuildConfirm" : "RemoveGuildMemberConfirm"), () => Leave(shown, isLeader).Forget());
    }

    public void TapChallengeButton()
    {
        if (guild is not { CurrentEvent: { } current } shown || waiting)
        {
            return;
        }

        ConfirmDialog.Show(Text("ChallengeConfirm"), () => Challenge(shown, current).Forget());
    }

    /// <summary>The leader's way to the next event, once the last one has run long enough.</summary>
    public void CreateGuildEvent()
    {
        if (guild is not { } shown || DataCenter.GetNetworkTime() is not { } now || waiting)
        {
            return;
        }

        // A guild without an event goes straight to the settings. Otherwise the current event must
        // have run long enough, and ConfirmNextEvent then tells the leader how many members
        // cleared it.
        if (shown.CurrentEvent == null)
        {
            GuildEventSettingDialog.Show(shown, Render);
        }
        else if (!GuildEvent.CanCreateNextEvent(shown, now))
        {
            AlertDialog.Show(Text("NotCreateGuildEventForTime", $"{GameSettings.CanCreateGuildEventNextEvent}"), openDuplicate: true);
        }
        else
        {
            ConfirmNextEvent(shown).Forget();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        guildSettingButton.OnClickWithNgDouble(this, () =>
        {
            if (guild != null)
            {
                GuildSettingDialog.Show(guild, Render);
            }
        });
        guildEventSettingButton.OnClickWithNgDouble(this, CreateGuildEvent);
        removeGuildButton.OnClickWithNgDouble(this, TapRemoveGuild);
        challengeButton.OnClickWithNgDouble(this, TapChallengeButton);
        // Hidden until Render knows the guild and the player's role, so the leader's buttons do
        // not appear during the look-up.
        foreach (var node in new[] { guildSettingButton.GameObject, guildEventSettingButton.GameObject, challengeButton.GameObject })
        {
            node.SetActive(false);
        }
    }

    // A look-up that never answers must not leave an empty page open.
    private void Open(Action? callback)
    {
        var settled = false;
        var timeout = Frames.AfterSeconds(GuildCall.TimeoutSeconds, () =>
        {
            // The timer acts only on a page that is still open and unanswered; the answer below
            // also disposes it.
            if (!settled && !IsDestroyed)
            {
                Close();
                GuildCall.Alert(GuildAnswer.NoService);
            }
        });
        DisposeOnDestroy(timeout);
        DataCenter.data.GetGuild(fetched =>
        {
            settled = true;
            timeout.Dispose();
            // An answer that comes after the page has gone, through the timeout or the player, is
            // dropped and the callback does not run.
            if (IsDestroyed)
            {
                return;
            }

            guild = fetched;
            if (fetched == null)
            {
                Close();
                GuildCall.Alert(GuildAnswer.Missing);
                return;
            }

            if (fetched.CurrentEvent is { } current && current.IsChallengeEvent())
            {
                // The second refresh starts from the first one's callback and takes Redraw as its
                // own. Neither is awaited, so the Render below draws with the lists as they stand.
                current.ReflashChallengeAdventures(fetched.guildId, () => current.ReflashChallengingAdventures(fetched.guildId, Redraw).Forget()).Forget();
            }

            Render();
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Serves callbacks and awaited calls that may finish after the dialog has gone.
    /// </summary>
    private void Redraw()
    {
        if (!IsDestroyed)
        {
            Render();
        }
    }

    private async Task ConfirmNextEvent(Guild shown)
    {
        waiting = true;
        var count = await GuildCall.Within(GuildEvent.GetClearMemberCount(shown));
        waiting = false;
        if (count is not { } cleared)
        {
            GuildCall.Alert(GuildAnswer.NoService);
            return;
        }

        // Too few clears change only the question, not what the leader may do. If the minimum were
        // 5 and 3 had cleared, NotClearConfirm would show 3/5, and accepting it would still open
        // the settings.
        var key = cleared < GameSettings.GuildEventClearMinCount ? "NotClearConfirm" : "NextEventCreateConfirm";
        ConfirmDialog.Show(Text(key, $"{cleared}/{GameSettings.GuildEventClearMinCount}"), () => GuildEventSettingDialog.Show(shown, Redraw));
    }

    private async Task Leave(Guild shown, bool isLeader)
    {
        waiting = true;
        var answer = await GuildCall.Within(shown.RemoveMember(null));
        waiting = false;
        // Missing is treated like Done: when the guild is no longer there, the player's side is
        // cleaned up all the same.
        if (answer is not (GuildAnswer.Done or GuildAnswer.Missing))
        {
            GuildCall.Alert(answer);
            return;
        }

        // This comes before the IsDestroyed check because the parties must lose the guild's reward
        // even when the dialog was closed during the wait.
        DataCenter.data.Parties.ForEach(party => party.RemoveGuidReward());
        guild = null;
        if (!IsDestroyed)
        {
            Close();
        }

        if (isLeader)
        {
            AlertDialog.Show(Text("RemoveGuild"), openDuplicate: true);
        }
    }

    private async Task Challenge(Guild shown, GuildEvent current)
    {
        waiting = true;
        var answer = await GuildCall.Within(current.PostCharengeAdventures(shown.guildId));
        waiting = false;
        if (answer != GuildAnswer.Done)
        {
            // The list is the service's; the player is not in it until the service says so.
            current.challengeAdventures.Remove(DataCenter.data.GetUserId() ?? "");
            GuildCall.Alert(answer);
        }

        // Redrawn after success and failure alike, so that the challenge button follows the list
        // of challengers.
        Redraw();
    }

    private string Text(string key, params string?[] args) => Localization.MultiLine.Get(key, localize).ReplaceArg(args);
}
