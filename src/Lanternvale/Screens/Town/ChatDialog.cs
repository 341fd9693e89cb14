/*
 * Runs the chat and guild page on three tabs that share one dialog. Open looks up the player's
 * guild against a timeout, then selects a tab; Select marks it and calls Render, which fills
 * either the chat panel or the member panel. Chat rooms deliver through ReceiveMessage, which
 * filters messages into contents, and the scroller reads its rows from there. Guild operations
 * wait for the server's answer and then lead to Refresh or back to the global room. Since answers
 * may arrive after closing, callbacks test IsDestroyed before touching the page.
 */
using R3;

namespace Lanternvale.Screens;

/// <summary>The global room, the guild's room and the guild page. Other players' words are shown as they typed them.</summary>
public sealed class ChatDialog : Dialog, IListSource
{
    public const string Reference = "Town/ChatDialog";
    public const float RowHeight = 160;
    public const float BlockedRowHeight = 80;

    public TabButton globalChatButton = null!;
    public TabButton guildChatButton = null!;
    public TabButton guildMemberButton = null!;
    public GameObject boardPanel = null!;
    public Text boardMessageText = null!;
    public Button boardTapButton = null!;
    public GameObject chatPanel = null!;
    public InputField inputText = null!;
    public Button sendButton = null!;
    public RecyclingList scroller = null!;
    public Func<GameObject> chatMessageCellView = null!;
    public Func<GameObject> chatMessageRightCellView = null!;
    public GameObject memberPanel = null!;
    public Text guildCreatorNameText = null!;
    public Button guildSettingButton = null!;
    public Text guildEventNameText = null!;
    public GameObject guildEventRewardLabel = null!;
    public Text guildEventRewardText = null!;
    public Button guildEventSettingButton = null!;
    public Text guildEventDetailText = null!;
    public Button guildEventDetailButton = null!;
    public Text memberSumText = null!;
    public GuildMemberList guildMemberList = null!;
    public Button removeGuildButton = null!;
    public Button challengeButton = null!;
    public List<Chat.Message> contents = [];
    public List<Localization.MultiLine> localize = [];
    /// <summary>
    /// The room whose messages fill contents. ReceiveMessage compares deliveries with it, and posts
    /// go to it.
    /// </summary>
    public Chat? currentChat;
    public Guild? guild;

    /// <summary>
    /// The badge counts last drawn. Starting at -1, which no real count equals, makes the first
    /// Update draw both badges even for 0.
    /// </summary>
    private int shownGlobalBadge = -1;
    private int shownGuildBadge = -1;
    /// <summary>
    /// True from a post until its answer, so a second tap or submit cannot send the text twice.
    /// </summary>
    private bool sending;
    /// <summary>
    /// True while a guild operation awaits the server; the leave, challenge and next-event buttons
    /// do nothing meanwhile.
    /// </summary>
    private bool waiting;

    public int CellCount => contents.Count;

    /// <param name="callback">Runs once the player's guild is settled.</param>
    public static void Show(Action? callback) =>
        Show<ChatDialog>(Reference, openDuplicate: false, dialog => dialog.Open(callback));

    public void TapGlobal() => Select(globalChatButton);

    public void TapGuild() => Select(guildChatButton);

    public void TapMember() => Select(guildMemberButton);

    /// <summary>
    /// Draws the page for the selected tab. The guild tabs need a guild; without one, and with the
    /// global tab unselected, no panel is changed and just the guild tabs are hidden at the end.
    /// </summary>
    public void Render()
    {
        var data = DataCenter.data;
        if (globalChatButton.IsSelect)
        {
            ShowChat(Text("ChatBoard"));
            RenderChat(Chat.GetGlobalInstance());
        }
        else if (guild != null && guildChatButton.IsSelect)
        {
            // A detail of two characters or fewer counts as none, and the empty string makes
            // ShowChat hide the board.
            ShowChat(guild.detail.Length > 2 ? guild.detail : "");
            RenderChat(Chat.GetGuildInstance(guild.guildId)!);
        }
        else if (guild != null)
        {
            guildSettingButton.GameObject.SetActive(data.IsGuildLeader());
            boardPanel.SetActive(false);
            chatPanel.SetActive(false);
            var guildEvent = guild.CurrentEvent;
            // The challenge button needs a challenge event, a known user id, a player who is not
            // yet on the challenge list and no reward gold earned from this event.
            challengeButton.GameObject.SetActive(guildEvent is { } challenge && challenge.IsChallengeEvent() && data.userId is { } userId
                && !challenge.challengeAdventures.Contains(userId) && challenge.GetRewardGold(userId) == 0);
            guildCreatorNameText.Value = GuildMemberCellView.MarkedName(guild.createUserName, guild.guildCreateUserAttacks, guild.createUserId, guildEvent);
            memberPanel.SetActive(true);
            // A member counts as cleared once the reward gold is above 0; without an event the
            // count is 0. Three rewarded entries in a guild of ten show "(3/10)".
            var cleared = guildEvent?.guildEventRewards.Count(reward => reward.rewardGold > 0) ?? 0;
            memberSumText.Value = $"({cleared}/{guild.MemberSum()})";
            guildMemberList.Render(guild);
            removeGuildButton.GameObject.FindChild("Label")!.GetComponent<Text>()!.Value = Text(data.IsGuildLeader() ? "RemoveGuildMessage" : "LeaveGuild");

            guildEventSettingButton.GameObject.SetActive(data.IsGuildLeader());
            RenderGuildEvent();
            // The GuildDetail help has its turn first; GuildEvent follows once IsShowHelp returns
            // true for GuildDetail.
            Help.Show(data.IsShowHelp(HelpBit.GuildDetail) ? HelpBit.GuildEvent : HelpBit.GuildDetail);
        }

        // Done on each render, so the tabs appear when a guild is found and vanish when guild is
        // set to null.
        guildChatButton.GameObject.SetActive(guild != null);
        guildMemberButton.GameObject.SetActive(guild != null);
        if (guild != null)
        {
            guildChatButton.SetText(guild.name);
        }
    }

    /// <summary>
    /// With no guild or no current event, the texts are overwritten too, so the last event's reward
    /// does not linger.
    /// </summary>
    public void RenderGuildEvent()
    {
        if (guild?.CurrentEvent is { } guildEvent)
        {
            guildEventNameText.Value = guildEvent.title;
            guildEventRewardLabel.SetActive(true);
            guildEventDetailText.Value = guildEvent.detail;
            guildEventRewardText.Value = guildEvent.GetRewardGoldStr(DataCenter.data.userId);
        }
        else
        {
            guildEventNameText.Value = Text("NotGuildEvent");
            guildEventRewardLabel.SetActive(false);
            guildEventDetailText.Value = "";
            guildEventRewardText.Value = "";
        }
    }

    public void RenderChat(Chat room)
    {
        // Set before ReceiveMessage, which drops messages from any room other than this one.
        currentChat = room;
        // Shows the messages already held, from the top. Later deliveries pass null instead and so
        // keep the scroll place.
        ReceiveMessage(room.messages, room, 0);
        room.Set((messages, from) => ReceiveMessage(messages, from, null));
    }

    /// <param name="position">From the top (the newest message); none keeps the place the player scrolled to.</param>
    public void ReceiveMessage(List<Chat.Message> messages, Chat room, float? position)
    {
        // A room's handler can still fire after the player has changed tabs or closed the dialog;
        // such a delivery must not replace the visible messages.
        if (IsDestroyed || room != currentChat)
        {
            return;
        }

        var data = DataCenter.data;
        // Taken before contents is cleared, because an empty list would count as having no place
        // to keep.
        var progress = position ?? (contents.Count > 0 ? scroller.Progress : 0);
        contents.Clear();
        for (var index = 0; index < messages.Count; index++)
        {
            var message = messages[index];
            if (index == 0)
            {
                // The newest message comes first, and its time marks the room as read. This
                // happens before the filter, so a hidden newest message still counts as read.
                room.lastReadTime = message.GetPostTime();
            }

            // In production mode a missing ngChatIds hides every message, not none: without the
            // list, nothing can be checked against it. Outside production mode the filter is off.
            if (Settings.ProductionMode && (data.ngChatIds == null || data.ngChatIds.Contains(message.userId)))
            {
                continue;
            }

            contents.Add(message);
        }

        // The read time is stored just for the room whose tab is selected, global and guild
        // separately. With no messages, the room's existing lastReadTime is written back.
        if (globalChatButton.IsSelect && room.IsGlobal())
        {
            data.chatLastReadTime = room.lastReadTime;
        }
        else if (guild != null && guildChatButton.IsSelect && !room.IsGlobal())
        {
            data.chatGuildLastReadTime = room.lastReadTime;
        }

        data.Save();
        scroller.Reload(progress);
    }

    /// <summary>Keeps the text unless the post was taken: nothing typed is lost to a refusal or to a missing connection.</summary>
    public void TapSendButton()
    {
        if (sending || currentChat is not { } room || !IsShownRoom(room))
        {
            return;
        }

        // Kept to compare with the field when the answer comes: if the player has typed on
        // meanwhile, the field is not cleared.
        var text = inputText.Value;
        sending = true;
        room.Post(text, "", answer =>
        {
            // Reset before anything can return, so that a refused post can be tried again.
            sending = false;
            if (IsDestroyed)
            {
                return;
            }

            if (answer.IsPosted)
            {
                if (inputText.Value == text)
                {
                    inputText.Value = "";
                }
            }
            else if (Explain(answer) is { } why)
            {
                AlertDialog.Show(why);
            }
        });
    }

    /// <summary>Why a post did not go out, in the player's language; none for an empty text, which needs no word.</summary>
    public static string? Explain(ChatPostAnswer answer)
    {
        var texts = LocalizeMaster.Screen("ChatDialog");
        // The two quiet cases return null, which TapSendButton takes as no alert. TooLong names
        // the limit first and then the actual length. Refusals without an arm of their own fall to
        // the last one, which quotes the answer's reason.
        return answer.Refusal switch
        {
            ChatRefusal.None or ChatRefusal.Empty => null,
            ChatRefusal.NoNetworkTime => DataCenter.NotNetworkMessage(),
            ChatRefusal.TooLong => texts.Get("MaxLength", $"{GameSettings.ChatMaxLength}", $"{answer.Length}"),
            ChatRefusal.Wait => texts.Get("DoublePost", $"{answer.Seconds}"),
            ChatRefusal.NotSignedIn => texts.Get("NotConnected"),
            ChatRefusal.NotMember => texts.Get("NotGuildMember"),
            ChatRefusal.NoAnswer => texts.Get("Failed"),
            _ => texts.Get("PostRefused", answer.Reason),
        };
    }

    /// <summary>
    /// Must agree with the height of the row that is drawn: 80 for a blocked sender, 160 otherwise.
    /// </summary>
    public float GetCellHeight(int index) => DataCenter.data.IsBlock(contents[index].userId) ? BlockedRowHeight : RowHeight;

    public CellView GetCellView(RecyclingList list, int index)
    {
        var message = contents[index];
        // The player's own messages use the right-hand cell, everyone else's the ordinary one;
        // both take the same Render call.
        var cell = message.userId == DataCenter.data.userId
            ? list.TakeCell<ChatMessageRightCellView>(chatMessageRightCellView)
            : list.TakeCell<ChatMessageCellView>(chatMessageCellView);
        cell.Render(message);
        return cell;
    }

    /// <summary>
    /// Chat needs a name: if the input closes while chatName is still null, the whole dialog closes
    /// with it.
    /// </summary>
    public void InputName() =>
        InputDialog.Show(Text("InputChatName"), Text("ChatName"), name =>
        {
            DataCenter.data.SetChatName(name);
        }, closeCallback: () =>
        {
            if (!IsDestroyed && DataCenter.data.chatName == null)
            {
                Close();
            }
        });

    public void TapRemoveGuild()
    {
        if (guild is not { } held || waiting)
        {
            return;
        }

        // Read once before the question, so the wording and the later handling in Leave agree even
        // if the player's role changes in between.
        var leader = DataCenter.data.IsGuildLeader();
        ConfirmDialog.Show(Text(leader ? "RemoveGuildConfirm" : "RemoveGuildMemberConfirm"), () => Leave(held, leader).Forget());
    }

    /// <summary>Takes up the boss; the list is the server's, so the mark shows only once it took it.</summary>
    public void TapChallengeButton()
    {
        if (guild?.CurrentEvent is not { } guildEvent || DataCenter.data.userId is not { } userId || waiting)
        {
            return;
        }

        ConfirmDialog.Show(Text("ChallengeConfirm"), () => Challenge(guild, guildEvent, userId).Forget());
    }

    /// <summary>The leader's way to the next event, once the last one has run long enough.</summary>
    public void CreateGuildEvent()
    {
        // Without network time the wait between events cannot be judged, so the tap does nothing.
        if (guild is not { } held || DataCenter.GetNetworkTime() is not { } now || waiting)
        {
            return;
        }

        // A guild without an event goes straight to the settings. Otherwise the time rule is
        // tested first, and only then is the server asked how many members cleared the event.
        if (held.CurrentEvent == null)
        {
            GuildEventSettingDialog.Show(held, Refresh);
        }
        else if (!GuildEvent.CanCreateNextEvent(held, now))
        {
            AlertDialog.Show(Text("NotCreateGuildEventForTime"));
        }
        else
        {
            ConfirmNextEvent(held).Forget();
        }
    }

    public void TapShowGuildDetailText()
    {
        if (guild != null)
        {
            StoryDialog.Show(guild.name, guild.detail);
        }
    }

    public void TapShowDetailText()
    {
        // Ten characters or fewer do not open the page; eleven do.
        if (guild?.CurrentEvent is { detail.Length: > 10 } guildEvent)
        {
            StoryDialog.Show(guildEvent.title, guildEvent.detail);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        scroller.Source = this;
        globalChatButton.button.OnClickWithNgDouble(this, TapGlobal);
        guildChatButton.button.OnClickWithNgDouble(this, TapGuild);
        guildMemberButton.button.OnClickWithNgDouble(this, TapMember);
        sendButton.OnClickWithNgDouble(this, TapSendButton);
        boardTapButton.OnClickWithNgDouble(this, TapShowGuildDetailText);
        removeGuildButton.OnClickWithNgDouble(this, TapRemoveGuild);
        guildEventDetailButton.OnClickWithNgDouble(this, TapShowDetailText);
        challengeButton.OnClickWithNgDouble(this, TapChallengeButton);
        guildEventSettingButton.OnClickWithNgDouble(this, CreateGuildEvent);
        guildSettingButton.OnClickWithNgDouble(this, () =>
        {
            if (guild != null)
            {
                GuildSettingDialog.Show(guild, Refresh);
            }
        });
        // Submitting from the keyboard takes the same path as the send button, with its guards.
        // The subscription ends with the dialog.
        DisposeOnDestroy(inputText.Submissions.Subscribe(_ => TapSendButton()));
        // Hidden until a guild is known; Render shows what applies.
        foreach (var hidden in new[] { guildChatButton.GameObject, guildMemberButton.GameObject, guildSettingButton.GameObject, guildEventSettingButton.GameObject })
        {
            hidden.SetActive(false);
        }

        // Set directly rather than through Select, which would call Render before Open has looked
        // up the guild.
        globalChatButton.IsSelect = true;
        guildChatButton.IsSelect = false;
        guildMemberButton.IsSelect = false;
        FireBaseSettings.GetBlackList();
    }

    protected override void Update(float deltaTime)
    {
        // Runs with each frame's time while the dialog is open.
        Chat.CountGap(deltaTime);
        var global = Chat.GlobalChat?.UnreadCount() ?? 0;
        // The badge is redrawn just when the count changes, not each frame.
        if (global != shownGlobalBadge)
        {
            BadgeParts.Show(shownGlobalBadge = global, globalChatButton.GameObject);
        }

        // Counts as 0 while the guild tab is hidden, so leaving a guild also clears its badge.
        var guildRoom = guild != null && guildChatButton.GameObject.ActiveSelf ? Chat.GuildChat?.UnreadCount() ?? 0 : 0;
        if (guildRoom != shownGuildBadge)
        {
            BadgeParts.Show(shownGuildBadge = guildRoom, guildChatButton.GameObject);
        }
    }

    // A look-up that never answers leaves the global room, not an empty page.
    private void Open(Action? callback)
    {
        var data = DataCenter.data;
        if (data.chatName == null)
        {
            InputName();
        }

        chatPanel.SetActive(false);
        memberPanel.SetActive(false);
        // Shared by the timeout and the look-up: whichever comes first sets it, and the other then
        // does nothing. A guild found after the timeout is therefore ignored.
        var settled = false;
        var timeout = Frames.AfterSeconds(GuildCall.TimeoutSeconds, () =>
        {
            if (!settled && !IsDestroyed)
            {
                settled = true;
                TapGlobal();
                GuildCall.Alert(GuildAnswer.NoService);
            }
        });
        // Closing the dialog early also stops the timer.
        DisposeOnDestroy(timeout);
        data.GetGuild(found =>
        {
            if (settled || IsDestroyed)
            {
                return;
            }

            settled = true;
            timeout.Dispose();
            guild = found;
            if (found != null)
            {
                // Shows the guild just found at once, then Refresh reads it again and redraws.
                TapGuild();
                Refresh();
                if (found.CurrentEvent is { } guildEvent && guildEvent.IsChallengeEvent())
                {
                    // The second list is requested from the first one's callback, so the two run
                    // in order, and the page is redrawn after the second.
                    guildEvent.ReflashChallengeAdventures(found.guildId, () => guildEvent.ReflashChallengingAdventures(found.guildId, Redraw).Forget()).Forget();
                }
            }
            else
            {
                TapGlobal();
            }

            // Reached when the look-up answers in time and the dialog is still open, with or
            // without a guild; the timeout path does not come here.
            callback?.Invoke();
        });
    }

    private void Redraw()
    {
        if (!IsDestroyed)
        {
            Render();
        }
    }

    /// <summary>Reads the guild again, as after every operation, so that the page shows what the server holds now.</summary>
    public void Refresh() => DataCenter.data.ReGetGuild(found =>
    {
        if (IsDestroyed)
        {
            return;
        }

        var data = DataCenter.data;
        // The flag is cleared as it is handled, so the loss is announced once. The guild is
        // dropped before TapGlobal so that its render hides the guild tabs.
        if (data.GuildLost)
        {
            data.GuildLost = false;
            guild = null;
            AlertDialog.Show(GuildCall.Explain(GuildAnswer.NotMember), openDuplicate: true);
            TapGlobal();
            return;
        }

        guild = found;
        Render();
    });

    private async Task ConfirmNextEvent(Guild held)
    {
        // Blocks the other guild operations during the request, and is released before any return
        // below.
        waiting = true;
        var count = await GuildCall.Within(GuildEvent.GetClearMemberCount(held));
        waiting = false;
        if (IsDestroyed)
        {
            return;
        }

        // Null means no count arrived, which differs from a count of 0: null stops with an alert,
        // while 0 goes on to the warning question.
        if (count is not { } cleared)
        {
            GuildCall.Alert(GuildAnswer.NoService);
            return;
        }

        // Fewer clears than the minimum changes the question but does not forbid the next event. A
        // count equal to the minimum already gets the ordinary one.
        var key = cleared < GameSettings.GuildEventClearMinCount ? "NotClearConfirm" : "NextEventCreateConfirm";
        ConfirmDialog.Show(Text(key, $"{cleared}/{GameSettings.GuildEventClearMinCount}"), () => GuildEventSettingDialog.Show(held, Refresh));
    }

    /// <summary>
    /// Marks exactly one of the three tabs, then renders; Render reads these marks, so they must be
    /// set first.
    /// </summary>
    private void Select(TabButton tab)
    {
        foreach (var each in new[] { globalChatButton, guildChatButton, guildMemberButton })
        {
            each.IsSelect = each == tab;
        }

        Render();
    }

    private void ShowChat(string board)
    {
        boardPanel.SetActive(board.Length > 0);
        boardMessageText.Value = board;
        // The second margin grows by 140, from 180 to 320, when the board is shown, so that the
        // messages do not run under it.
        chatPanel.Transform.Stretch(30, board.Length > 0 ? 320 : 180, 30, 150);
        chatPanel.SetActive(true);
        memberPanel.SetActive(false);
    }

    // The room of the tab that is selected.
    private bool IsShownRoom(Chat room) =>
        (globalChatButton.IsSelect && room.IsGlobal()) || (guildChatButton.IsSelect && guild != null && room == Chat.GetGuildInstance(null));

    private async Task Challenge(Guild held, GuildEvent guildEvent, string userId)
    {
        // Entered before the post and taken out again if the answer is not Done; the check keeps
        // the id from being listed twice.
        if (!guildEvent.challengeAdventures.Contains(userId))
        {
            guildEvent.challengeAdventures.Add(userId);
        }

        waiting = true;
        var answer = await GuildCall.Within(guildEvent.PostCharengeAdventures(held.guildId));
        waiting = false;
        if (answer != GuildAnswer.Done)
        {
            // The list is the server's; the player is not in it until the server says so.
            guildEvent.challengeAdventures.Remove(userId);
            GuildCall.Alert(answer);
        }

        // Runs after success and failure alike, so the page ends up with the guild as it is read
        // back, not with the local change.
        Refresh();
    }

    private async Task Leave(Guild held, bool leader)
    {
        waiting = true;
        var answer = await GuildCall.Within(held.RemoveMember(null));
        waiting = false;
        // Missing and NotMember count as having left, since the player is out of the guild either
        // way. Any other answer keeps the guild and the page as they were.
        if (answer is not (GuildAnswer.Done or GuildAnswer.Missing or GuildAnswer.NotMember))
        {
            GuildCall.Alert(answer);
            return;
        }

        if (answer == GuildAnswer.NotMember)
        {
            // Removed by the leader meanwhile: told so, and free to join or found another at once.
            AlertDialog.Show(GuildCall.Explain(answer), openDuplicate: true);
        }

        // Comes after the NotMember alert, so that message appears even if the dialog was closed
        // while waiting.
        if (IsDestroyed)
        {
            return;
        }

        if (leader)
        {
            AlertDialog.Show(Text("RemoveGuild"));
        }

        // Cleared before TapGlobal, whose render then hides the guild tabs.
        guild = null;
        TapGlobal();
    }

    /// <summary>
    /// Looks up the dialog's own localize list; Explain is static and has to use LocalizeMaster
    /// instead.
    /// </summary>
    private string Text(string key, params string?[] args) => localize.Get(key, args);
}
