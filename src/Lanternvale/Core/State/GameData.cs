namespace Lanternvale.Core;

/// <summary>The root of the player's saved state. Parties, characters, maps, buildings and materials have files of their own.</summary>
public sealed partial class GameData : Model
{
    public int gold = GameSettings.DefaultGold;
    public int prayer = 300;
    public ulong helpBit;
    public int storyBit;
    public int storyBit2;

    /// <summary>None until the new game is complete; nothing is written before that.</summary>
    public string? userId;

    public DateTime lastAdTapTime = Time.UtcNow.AddDays(-1);

    /// <summary>The version of the build that last loaded this save.</summary>
    public int currentVersion;

    public DateTime nextShowVideoAdTime = Time.UtcNow.AddDays(-1);
    public bool useRevive;
    public List<VillageHistory>? villageHistories = [];
    public DateTime inputChatNameTime = Time.UtcNow;
    public string? chatName;
    public string? guildId;
    public DateTime leaveGuildTime = Time.UtcNow.AddDays(-10);
    public List<string>? blockUsers;
    public DateTime lastLoginDate = Time.UtcNow;

    /// <summary>Consecutive days with a log-in bonus.</summary>
    public int loginCount;

    public bool doComeToWaitUpdate;
    public DateTime lastBackupTime = Time.UtcNow.AddDays(-10);

    // A shop's list is none until the shop first stocks it.
    public List<Equip>? shopItemForWeaopns;
    public List<Equip>? shopItemForArmors;
    public List<Equip>? shopItemForAccessories;
    public List<Equip>? shopItemForItems;
    public List<Equip>? shopItemForWarehouse;

    /// <summary>Warehouse expansions bought with prayer.</summary>
    public int addPrayerToWarehouse;

    public DateTime chatLastReadTime;
    public DateTime chatGuildLastReadTime;
    public string? chatSymbolName;

    /// <summary>The save tags handed out since the list was last forgotten; none while forgotten.</summary>
    public List<string>? modelSaveIds;

    /// <summary>The claims of the server's prayer grants already added here; the server hands a grant out until it sees its claim.</summary>
    public List<string>? grantClaimIds;

    /// <summary>The newest network time the town has run on; none in older saves. The clock doubts an answer well before it.</summary>
    public DateTime? newestGameTime;

    [NotSaved] public List<string>? ngChatIds;

    private const float SceneFadeSeconds = 0.3f;
    private const int FirstLoginBonus = 4;

    [NotSaved] private Party? currentParty;
    [NotSaved] private AdventureHistory? currentAdventureHistory;

    public bool IsNewGame() => userId == null;

    public string? GetUserId() => userId;

    /// <returns>The prayer due today, for the caller to add; 0 when there is none.</returns>
    public int LoginBonus()
    {
        if (DataCenter.GetNetworkTime() is not { } now || !Settings.CanShowAdBanner)
        {
            return 0;
        }

        var days = (Time.ToLocal(now).Date - Time.ToLocal(lastLoginDate).Date).Days;
        if (days == 0)
        {
            return 0;
        }

        var bonus = Math.Min(Settings.DailyBonusMaxPrayer, loginCount + FirstLoginBonus);
        loginCount = days == 1 ? loginCount + 1 : 1;
        lastLoginDate = now;
        modelSaveIds = null;
        Save();
        return bonus;
    }

    private const int ChatNameChangeMinutes = 720;

    /// <summary>In production the chat name may change once in twelve hours.</summary>
    public bool CanChangeChatName() => !Settings.ProductionMode || Time.UtcNow > inputChatNameTime.AddMinutes(ChatNameChangeMinutes);

    /// <summary>Takes a typed chat name; one of fewer than two characters changes nothing.</summary>
    /// <returns>Whether the name changed.</returns>
    public bool SetChatName(string? typed)
    {
        if (typed.ToPlayerText() is not { Length: > 1 } name)
        {
            return false;
        }

        chatName = name;
        inputChatNameTime = DataCenter.GetNetworkTime() ?? Time.UtcNow;
        Save();
        return true;
    }

    /// <summary>Adds the prayer due today.</summary>
    /// <returns>The prayer added; 0 when there is none.</returns>
    public int TakeLoginBonus()
    {
        var bonus = LoginBonus();
        if (bonus > 0)
        {
            AddPrayer(bonus);
        }

        return bonus;
    }

    /// <summary>The one-time prayer for reaching the castle's highest level, added once.</summary>
    /// <returns>The prayer added; 0 once it was given.</returns>
    public int TakeWaitUpdateBonus()
    {
        if (doComeToWaitUpdate)
        {
            return 0;
        }

        doComeToWaitUpdate = true;
        AddPrayer(Settings.ComeWaitUpdatePrayer);
        return Settings.ComeWaitUpdatePrayer;
    }

    public Party? CurrentParty() => currentParty;

    public AdventureHistory? CurrentAdventureHistory() => currentAdventureHistory;

    public void ShowAdventure(Party party) => OpenExpeditionView(party, null);

    public void ShowHistory(AdventureHistory history) => OpenExpeditionView(null, history);

    public List<VillageHistory> GetHistories() => [.. villageHistories ?? []];

    public void AddHistory(VillageHistory.Kind kind, params string?[] messages)
    {
        (villageHistories ??= []).Add(new VillageHistory(kind, messages));
        Save();
    }

    public List<string> BlockUsers() => blockUsers ??= [];

    public bool IsBlock(string userId) => BlockUsers().Contains(userId);

    public void AddBlockUser(string userId)
    {
        if (!IsBlock(userId))
        {
            BlockUsers().Add(userId);
            Save();
        }
    }

    public void RemoveBlock(string userId)
    {
        if (BlockUsers().Remove(userId))
        {
            Save();
        }
    }

    private void OpenExpeditionView(Party? party, AdventureHistory? history)
    {
        currentParty = party;
        currentAdventureHistory = history;
        GameScreens.Views.ShowView(GameView.Expedition, SceneFadeSeconds);
    }
}
