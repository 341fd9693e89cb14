using System.Text.Json.Nodes;

namespace Lanternvale.Online;

/// <summary>
/// One chat room: its messages newest first, at most <see cref="GameSettings.ChatKeepCount"/>. The server keeps the room at that size
/// and removes the shared battles of the dropped messages; a client only forgets them.
/// </summary>
public sealed class Chat
{
    public const string RootName = "Chat";
    public const string GlobalName = "Global";

    public readonly string chatName;

    /// <summary>Fixed when the room is made, also when the language changes later.</summary>
    public readonly string rootRef;

    public bool enable;
    public List<Message> messages = [];

    /// <summary>Messages posted later are unread.</summary>
    public DateTime lastReadTime = Time.UtcNow;

    private readonly bool isGlobal;
    private Action<List<Message>, Chat>? callback;
    private IDisposable? listening;
    private bool isStopped;

    private Chat(string? name, bool isGlobal)
    {
        chatName = name ?? "";
        this.isGlobal = isGlobal;
        var path = isGlobal ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", Localization.CurrentLanguage(), chatName) : chatName;
        rootRef = RootName + "/" + path;
        StartListening();
    }

    public static Chat? GlobalChat => Rooms.Global;

    public static Chat? GuildChat => Rooms.Guild;

    private static RoomState Rooms => Runtime.State<RoomState>();

    public static Chat GetGlobalInstance()
    {
        var room = Rooms.Global ??= new Chat(GlobalName, isGlobal: true);
        room.StartListening();
        return room;
    }

    public static Chat? GetGuildInstance(string? guildId)
    {
        if (guildId == null)
        {
            return Rooms.Guild;
        }

        if (Rooms.Guild is { } current && current.chatName != guildId)
        {
            current.Destroy();
            Rooms.Guild = null;
        }

        var room = Rooms.Guild ??= new Chat(guildId, isGlobal: false);
        room.StartListening();
        return room;
    }

    public bool IsGlobal() => isGlobal && Rooms.Global == this;

    public void Set(Action<List<Message>, Chat> listener) => callback = listener;

    public void Destroy()
    {
        callback = null;
        listening?.Dispose();
        listening = null;
        isStopped = true;
    }

    /// <summary>Stops the room. Its messages stay on the server, which removes a room together with the guild it belongs to.</summary>
    public void Remove() => Destroy();

    /// <summary>The least time between two posts of a player, counted from the last post in any room, for a post to a global room.</summary>
    public static readonly int PostGapSeconds = (int)ChatLimits.GlobalPostInterval.TotalSeconds;

    /// <summary>
    /// Seconds that the chat dialog has been open since the player's last post of this run; the gap at the start, so that the first
    /// post needs no wait. Frame time, so a clock that jumps moves it neither way.
    /// </summary>
    public static double SecondsSincePost => Runtime.State<Gap>().Seconds;

    /// <summary>The open chat dialog's frame time; the gap does not advance while it is closed.</summary>
    public static void CountGap(double seconds)
    {
        var gap = Runtime.State<Gap>();
        gap.Seconds = Math.Min(gap.Seconds + Math.Max(seconds, 0), PostGapSeconds);
    }

    /// <summary>
    /// Whether this text may be posted to this room now, as far as the game can tell before asking the server. Whether the player is
    /// in a guild is the server's to say, in the answer to the post.
    /// </summary>
    public ChatPostAnswer Check(string text)
    {
        if (DataCenter.GetNetworkTime() == null)
        {
            return new ChatPostAnswer(ChatRefusal.NoNetworkTime);
        }

        if (text.Length == 0)
        {
            return new ChatPostAnswer(ChatRefusal.Empty);
        }

        if (text.Length > GameSettings.ChatMaxLength)
        {
            return new ChatPostAnswer(ChatRefusal.TooLong, Length: text.Length);
        }

        if (isGlobal && SecondsSincePost < PostGapSeconds)
        {
            return new ChatPostAnswer(ChatRefusal.Wait, Seconds: (int)(PostGapSeconds - SecondsSincePost));
        }

        if (!FireBaseSettings.Enable)
        {
            return new ChatPostAnswer(ChatRefusal.NotSignedIn);
        }

        return ChatPostAnswer.Posted;
    }

    /// <summary>
    /// Posts when <see cref="Check"/> allows it, in one request: for a guild's room the server checks the membership and counts the
    /// post as the guild's activity. The message comes back through the listening, as everyone else's. A post that went out starts
    /// the wait before the next one.
    /// </summary>
    /// <param name="done">Gets what became of the post.</param>
    public void Post(string message, string shareBattleHistoryFileName, Action<ChatPostAnswer> done)
    {
        if (Check(message) is { IsPosted: false } refused)
        {
            done(refused);
            return;
        }

        var data = DataCenter.data;
        var levels = data.Characters.Select(character => character.GetLevel()).DefaultIfEmpty(0).Max();
        var sent = new JsonObject
        {
            [ChatFields.Name] = data.chatName ?? "-",
            [ChatFields.SymbolName] = data.chatSymbolName ?? "",
            [ChatFields.Attacks] = data.ClearAreaCount(),
            [ChatFields.Message] = message,
            [ChatFields.AdvancedFlg] = levels >= 5 && !data.useRevive,
            [ChatFields.Verstion] = Settings.CurrentVersion,
            [ChatFields.ShareBattleHistoryFileName] = shareBattleHistoryFileName ?? "",

            // One post, however often its request is sent: the server stores a client id once.
            ["clientId"] = Guid.NewGuid().ToString(),
        };
        OnlineServices.Current.Chat.Post(rootRef, sent.ToJsonString(), answer =>
        {
            if (!answer.IsPosted)
            {
                Log.Warning($"A chat message was not posted: {answer}");
                done(answer);
                return;
            }

            var now = DataCenter.GetNetworkTime() ?? Time.UtcNow;
            Runtime.State<Gap>().Seconds = 0;
            if (!isGlobal && DataCenter.data.GetGuild() is { } guild && guild.guildId == chatName)
            {
                guild.Posted(now);
            }

            done(answer);
        });
    }

    public int UnreadCount() => messages.Count(message => message.GetPostTime() > lastReadTime);

    /// <summary>One message that arrived: it joins the list, which keeps its newest messages.</summary>
    public void HandleChildAdded(string key, string json)
    {
        Message message;
        try
        {
            message = Message.Parse(json);
        }
        catch (System.Text.Json.JsonException error)
        {
            Log.Error($"A message of {rootRef} cannot be read: {error.Message}");
            return;
        }

        message.messageKey = key;

        // After a gap the room is read again, and what the stream brings as well arrives twice.
        if (key.Length > 0 && messages.Exists(known => known.messageKey == key))
        {
            return;
        }

        messages.Add(message);
        messages = [.. messages.OrderByDescending(item => item.postTime & Message.TicksMask)];
        if (messages.Count > GameSettings.ChatKeepCount)
        {
            messages.RemoveRange(GameSettings.ChatKeepCount, messages.Count - GameSettings.ChatKeepCount);
        }

        callback?.Invoke(messages, this);
    }

    private void StartListening()
    {
        if (enable || isStopped || !FireBaseSettings.Enable)
        {
            return;
        }

        enable = true;
        listening = OnlineServices.Current.Chat.Listen(rootRef, HandleChildAdded, failure => Log.Error($"Listening to {rootRef}: {failure}"), ReadAgain, Closed);
    }

    /// <summary>The room dropped messages before they reached this game: its newest are read again, so none is missing.</summary>
    public void ReadAgain() => OnlineServices.Current.Chat.ReadNewest(rootRef, newest =>
    {
        if (isStopped || newest == null)
        {
            return;
        }

        foreach (var (key, json) in newest)
        {
            HandleChildAdded(key, json);
        }
    });

    /// <summary>Told when the server ended the listening for good, as when the player left the guild or was removed.</summary>
    public event Action<OnlineRefusal>? Ended;

    private void Closed(OnlineRefusal why)
    {
        Log.Warning($"The server ended the listening to {rootRef}: {why.Code}");
        listening?.Dispose();
        listening = null;
        enable = false;
        isStopped = true;
        Ended?.Invoke(why);
    }

    /// <summary>One message as the room keeps it.</summary>
    public sealed class Message
    {
        internal const long TicksMask = (1L << 62) - 1;

        public string userId = "";
        public string name = "";
        public string symbolName = "";
        public int attacks = 1;
        public string message = "";
        public bool advancedFlg;
        public long postTime;
        public int verstion;
        public string shareBattleHistoryFileName = "";

        [NotSaved] public string messageKey = "";

        /// <summary>The post time in UTC; a stored time of an unknown kind reads as the first day.</summary>
        public DateTime GetPostTime()
        {
            var kind = (ulong)postTime >> 62;
            if (kind > 2)
            {
                return DateTime.MinValue;
            }

            var time = DateTime.FromBinary(postTime);
            return kind == 2 ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
        }

        public bool IsExistBattleHistory() => shareBattleHistoryFileName.Length > 2;

        /// <summary>A missing or mistyped field keeps its default.</summary>
        /// <exception cref="System.Text.Json.JsonException">Not JSON.</exception>
        public static Message Parse(string json)
        {
            var fields = JsonNode.Parse(json) as JsonObject ?? [];
            var message = new Message();
            Read(fields, ChatFields.UserId, ref message.userId);
            Read(fields, ChatFields.Name, ref message.name);
            Read(fields, ChatFields.SymbolName, ref message.symbolName);
            Read(fields, ChatFields.Attacks, ref message.attacks);
            Read(fields, ChatFields.Message, ref message.message);
            Read(fields, ChatFields.AdvancedFlg, ref message.advancedFlg);
            Read(fields, ChatFields.PostTime, ref message.postTime);
            Read(fields, ChatFields.Verstion, ref message.verstion);
            Read(fields, ChatFields.ShareBattleHistoryFileName, ref message.shareBattleHistoryFileName);

            // Another player's name, shown beside the text.
            message.name = message.name.ToPlayerText()!;
            return message;
        }

        private static void Read<T>(JsonObject fields, string name, ref T value)
        {
            if (fields[name] is JsonValue field && field.TryGetValue(out T? read) && read != null)
            {
                value = read;
            }
        }
    }

    private sealed class Gap
    {
        public double Seconds = PostGapSeconds;
    }

    private sealed class RoomState
    {
        public Chat? Global;
        public Chat? Guild;
    }
}
