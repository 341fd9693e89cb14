/*
 * Gathers the numbers that other code reads for limits, prices and timings. Fixed ones are
 * constants; the rest are worked out at each read from the town's data, from Settings or from
 * Application.Preferences. The class keeps no state of its own, so a higher castle level or a
 * changed preference counts from the next read.
 */
namespace Lanternvale.Core;

/// <summary>The game-wide tuning values and three of the player's preferences.</summary>
public static class GameSettings
{
    public const float ModelProcInterval = 0.3f;
    /// <summary>
    /// Party.ClearLost tops a poorer town up to this amount: with 1400 gold left it adds 600. It
    /// equals BaseMaxGold, so the top-up fits under MaxGold even without a safe.
    /// </summary>
    public const int DefaultGold = 2000;
    public const int MaxItemCount = 6;
    public const int NormalFPSTimer = 30;
    public const int AdShowTiming = 2;
    public const int AdRewardPrayer = 8;
    public const int InputMaxLength = 20;
    public const int InputDetailMaxLength = 60;
    public const int ChatMaxLength = ChatLimits.MaxLength;
    public const int ChatKeepCount = ChatLimits.KeepCount;
    public const int MinCraftPoint = 1;
    public const int MaxCraftPoint = 6;
    public const int GuildDestoryLimitTimeDay = GuildLimits.ExpiryDays;
    public const int MaxGuildMemberCount = GuildLimits.MaxMembers;
    public const int MaxPartyCharacterCount = 4;
    public const int MaxAdventureHistoryCount = 8;
    public const int RetirementAdventureLevel = 3;
    public const int TempleBasePoint = 18;
    public const int MineBasePoint = 400;
    public const int MaxBuildingPoolTime = 43200;
    public const int HealDeathPrayer = 10;
    public const int HealStonePrice = 10;
    public const int DrowTurn = 15;
    public const int BossDrowTurn = 20;
    public const string ShareFolder = "ShareData023";
    public const int RemoveCasheMinutesTime = 1440;

    private const int BaseMaxGold = 2000;

    public static float SaveProcInterval => 10;

    /// <summary>
    /// Readable before a town is loaded: without data, or with the safe missing or at level 0, the
    /// cap is the base alone. A safe whose NeedLevelUpGold is 1500 raises it to 2000 + 2 * 1500 =
    /// 5000.
    /// </summary>
    public static int MaxGold =>
        BaseMaxGold + (DataCenter.data?.GetBuilding(Building.Kind.Safe) is { level: > 0 } safe ? 2 * safe.NeedLevelUpGold() : 0);

    public static int HeroMaxCount => Settings.ProductionMode ? 50 : 10;

    /// <summary>
    /// Grows with the cube of the castle level: 30 * 27 + 2000 = 2810 at level 3, and 32000 at
    /// level 10. The town's data must be loaded first.
    /// </summary>
    public static int CreateGuildPrice
    {
        get
        {
            var level = DataCenter.data.CastleLevel();
            return (30 * level * level * level) + 2000;
        }
    }

    /// <summary>Hours.</summary>
    public static int CanCreateGuildEventNextEvent => Settings.ProductionMode ? (int)GuildLimits.BetweenEvents.TotalHours : 0;

    public static int GuildEventClearMinCount => GuildLimits.ClearMinCount;

    /// <summary>Seconds per expedition step.</summary>
    public static int AdventureInterval => !Settings.ProductionMode && Settings.HighSpeedPlay ? 1 : 60;

    public static int MonsterExp => 50;

    public static int BossMonsterExp => 200;

    public static int HurryTimeLoop => Settings.ProductionMode ? 15 : 60;

    public static float MusicSoundVolume
    {
        get => Application.Preferences.GetFloat(nameof(PlayerPrefsKeys.MusicVolume), 0.9f);
        set => Application.Preferences.SetFloat(nameof(PlayerPrefsKeys.MusicVolume), value);
    }

    public static float EffectSoundVolume
    {
        get => Application.Preferences.GetFloat(nameof(PlayerPrefsKeys.EffectVolume), 1);
        set => Application.Preferences.SetFloat(nameof(PlayerPrefsKeys.EffectVolume), value);
    }

    // The settings store is already in memory, so the speed needs no cache of its own.
    public static float BattleReplaySpeed() => GetBattleReplaySpeed() * 0.1f;

    /// <summary>
    /// Kept as whole tenths: the default of 7 makes BattleReplaySpeed return about 0.7.
    /// </summary>
    public static int GetBattleReplaySpeed() => Application.Preferences.GetInt(nameof(PlayerPrefsKeys.BattleReplaySpeed), 7);

    public static void SetBattleReplaySpeed(int replaySpeed) =>
        Application.Preferences.SetInt(nameof(PlayerPrefsKeys.BattleReplaySpeed), replaySpeed);
}
