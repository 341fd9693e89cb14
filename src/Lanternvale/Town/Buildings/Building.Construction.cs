namespace Lanternvale.Town;

// Levelling up: the checks, the price, the construction timer and its completion by the model loop.
public sealed partial class Building
{
    private const int FirstBuildSecondsPerBaseLevel = 5;
    private const int BuildSecondsPerLevel = 1200;
    private const int PrayerSeconds = 600;
    private const int ConstructionInterval = 2;
    private const int RestockInterval = 1800;
    private const int CatchUpInterval = 2;
    private const int MaxBacklogDays = 2;

    public bool IsBuilding() => isBuilding;

    public bool IsPrayerBuilding() => isPrayerBuilding;

    /// <summary>The store holds every material of the next level-up.</summary>
    public bool isEnoughMaterial() =>
        CurrentNeedLevelUP()?.needMaterials is not { Count: > 0 } needs
        || needs.TrueForAll(need => DataCenter.data.MaterialCount(need.materialMaster) >= need.count);

    /// <summary>The castle is high enough for the next level-up.</summary>
    public bool CanUseLevelUPAndEnoughArea() =>
        CurrentNeedLevelUP() is not { } step || step.castleLevel <= 0 || DataCenter.data.CastleLevel() >= step.castleLevel;

    public bool CanUseLevelUpOnlyLevelCheck() => level >= 0 && level < Master.needLevelUPs.Count && CanUseLevelUPAndEnoughArea();

    /// <param name="isHideAlert">Skips the clock test and its alert.</param>
    public bool CanUseLevelUp(bool isHideAlert)
    {
        if (!isHideAlert && Now == null)
        {
            GameScreens.Dialogs.Alert(DataCenter.NotNetworkMessage());
            return false;
        }

        return isEnoughMaterial() && CanUseLevelUpOnlyLevelCheck();
    }

    /// <summary>The castle's era is named by the step of its new level, so its last step is never climbed past.</summary>
    public bool IsMaxLevel() => Master.needLevelUPs.Count == 0 || level + 1 >= Master.needLevelUPs.Count;

    /// <summary>The highest level that play can bring the building to.</summary>
    public int TopLevel => IsEqual(Kind.Castle)
        ? Math.Clamp(Master.needLevelUPs.Count - 1, 0, Settings.MaxCastleLevel)
        : Master.needLevelUPs.Count;

    public int NeedLevelUpGold() => Master.GetNeedGold(level) / (level == 0 && IsEqual(Kind.Castle) ? 10 : 1);

    /// <summary>Starts the next level-up; the caller has taken the gold.</summary>
    /// <returns>False, with nothing changed, when it cannot start.</returns>
    public bool PromptLevelUP(DateTime networkTime)
    {
        // A placeholder from an older list must not start a second building of a kind that is held.
        if (!CanUseLevelUp(false) || (DataCenter.data.GetBuilding(kind) is { } held && held != this))
        {
            return false;
        }

        DataCenter.data.AddBuilding(this);
        foreach (var need in CurrentNeedLevelUP()?.needMaterials ?? [])
        {
            DataCenter.data.RemoveMaterial(need.materialMaster, need.count);
        }

        StartBuilding(networkTime);
        Save();
        return true;
    }

    /// <summary>
    /// The level-up button's operation: takes the gold and starts the next level-up at the time of the tap. Should the building
    /// refuse after all (the clock lost, the materials used meanwhile), the gold goes back and the answer says why.
    /// </summary>
    public TapResult LevelUp(DateTime tapTime)
    {
        var gold = NeedLevelUpGold();
        if (!DataCenter.data.UseGold(gold))
        {
            return TapResult.Refused(TapRefusal.GoldShort);
        }

        if (PromptLevelUP(tapTime))
        {
            return TapResult.Done(TapSound.LevelUP, gold);
        }

        DataCenter.data.AddGold(gold, force: true);
        return TapResult.Refused(LevelUpRefusal());
    }

    /// <summary>Why the next level-up cannot start now.</summary>
    public TapRefusal LevelUpRefusal() =>
        Now == null ? TapRefusal.NoClock
        : DataCenter.data.GetBuilding(kind) is { } held && held != this ? TapRefusal.AlreadyBuilt
        : !isEnoughMaterial() ? TapRefusal.NotEnoughMaterial
        : TapRefusal.NeedNextLevel;

    /// <summary>Finishes the construction now for its prayer; the next loop pass completes it.</summary>
    public TapResult FinishWithPrayer()
    {
        if (!isBuilding || isPrayerBuilding)
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        if (Now == null)
        {
            return TapResult.Refused(TapRefusal.NoClock);
        }

        var prayer = NeedBuildingPrayer();
        if (!DataCenter.data.UsePrayer(prayer))
        {
            return TapResult.Refused(TapRefusal.PrayerShort);
        }

        BuildUsePrayer();
        return TapResult.Done(prayer: prayer);
    }

    public void StartBuilding(DateTime networkTime)
    {
        if (isBuilding)
        {
            return;
        }

        // Collected before the construction starts: under construction the pool reads empty, and would be lost.
        if (IsEqual(Kind.Mine))
        {
            DataCenter.data.AddGold(TakePoolValue());
        }
        else if (IsEqual(Kind.Temple))
        {
            DataCenter.data.AddPrayer(TakePoolValue());
        }

        isBuilding = true;
        lastActionTime = networkTime;
    }

    /// <summary>Seconds that the next level-up takes.</summary>
    public int NeedBuildingTime() =>
        level <= 0 ? BaseLevel() * FirstBuildSecondsPerBaseLevel : level * BaseLevel() * BuildSecondsPerLevel;

    /// <summary>At least 1 while the clock is known, so an overdue construction never reads as done before it is.</summary>
    public int RemainingConstructionTime()
    {
        if (Now is not { } now)
        {
            return 0;
        }

        var left = NeedBuildingTime() - (int)(now - lastActionTime).TotalSeconds;
        return left < 2 ? 1 : left;
    }

    public float BuildingProgress() =>
        !isBuilding || Now is not { } now ? 0 : Math.Clamp((float)(now - lastActionTime).TotalSeconds / NeedBuildingTime(), 0, 1);

    /// <summary>The prayer that finishes the construction now.</summary>
    public int NeedBuildingPrayer() => (RemainingConstructionTime() / PrayerSeconds) + 1;

    /// <summary>The caller has taken the prayer; the next loop pass completes the construction.</summary>
    public void BuildUsePrayer()
    {
        isPrayerBuilding = true;
        Save();
    }

    /// <summary>Opens the maps of the reached levels that the town lacks. A failed map is tried again next time.</summary>
    public void AddMap() => AddMaps().Forget();

    public override bool ForceNextProcessing() =>
        (isBuilding && isPrayerBuilding)
        || (IsEqual(Kind.Bar) && level > 0 && !isBuilding && LivingCount() <= 4
            && DataCenter.data.Characters.Count < MaxAdventureCountAndAddDeathCount());

    public override int NextProcessingInterval()
    {
        if (isBuilding)
        {
            return ConstructionInterval;
        }

        if (!IsRestocked(out var stock))
        {
            return -1;
        }

        if (stock == null && !IsEqual(Kind.Bar))
        {
            return CatchUpInterval;
        }

        return Now is { } now && lastActionTime < now.AddDays(-1) ? CatchUpInterval : RestockInterval;
    }

    public override int RunLoop(TimeSpan intervalTimeSpan)
    {
        if (isBuilding)
        {
            RunConstruction();
        }
        else if (level >= 1)
        {
            StartRestock();

            // After the restock's first wait, so that it measured its due time from the older value.
            if (Now is { } now && lastActionTime < now.AddDays(-MaxBacklogDays))
            {
                lastActionTime = now.AddDays(-MaxBacklogDays);
            }
        }

        return NextProcessingInterval();
    }

    /// <summary>Also the construction's start and the time of the last restock or collection.</summary>
    public override bool BringTimesBack(DateTime now, TimeSpan back, TimeSpan tolerance) =>
        BringTimesBack(ref lastActionTime, now, back, tolerance);

    private void RunConstruction()
    {
        var now = Now;
        if (!isPrayerBuilding && (now == null || (now.Value - lastActionTime).TotalSeconds <= NeedBuildingTime()))
        {
            return;
        }

        level++;
        isBuilding = false;
        isPrayerBuilding = false;
        lastActionTime = (now ?? Time.UtcNow).AddDays(-1);
        if (IsEqual(Kind.Map))
        {
            AddMap();
        }

        Save();
        string key;
        if (IsEqual(Kind.Castle))
        {
            DataCenter.data.AddHistory(VillageHistory.Kind.LevelUp, CurrentNeedLevelUP()?.GetName() ?? "-");
            GameScreens.Town.ClearSelectMusicKey();
            key = "CastleLevelUpNotification";
        }
        else if (!PlayerPrefsEx.GetBool(nameof(PlayerPrefsKeys.NotificationBuild), true))
        {
            return;
        }
        else
        {
            key = "BuildNotification";
        }

        GameScreens.Dialogs.Notify(LocalizeMaster.System.Get(key, GetName()), GetIconSprite());
    }

    private async Task AddMaps()
    {
        try
        {
            foreach (var step in NeedLevelUPs.Where(step => step.mapMaster != null))
            {
                DataCenter.data.AddMap(await Map.Create(step.mapMaster!));
            }
        }
        catch (Exception error)
        {
            Log.Exception($"{nameof(Building)}[{MasterName}]の地図を開けませんでした。", error);
        }
    }

    private int LivingCount() => DataCenter.data.Characters.Count(character => character.IsAlive());
}
