namespace Lanternvale.Town;

// The temple's prayer and the mine's gold, which build up over time from lastActionTime.
public sealed partial class Building
{
    /// <summary>The full pool of the temple (prayer) or the mine (gold); 0 for other kinds.</summary>
    public int MaxPoolValue()
    {
        if (IsEqual(Kind.Temple))
        {
            return level * GameSettings.TempleBasePoint;
        }

        const int squareWeight = GameSettings.MineBasePoint / 8;
        return IsEqual(Kind.Mine) ? (level * GameSettings.MineBasePoint) + ((level - 1) * (level - 1) * squareWeight) : 0;
    }

    /// <summary>What waits now. An unbuilt building has earned nothing, whatever its formula says.</summary>
    public int PoolValue()
    {
        if (isBuilding || level < 1 || !(IsEqual(Kind.Temple) || IsEqual(Kind.Mine)) || Now is not { } now)
        {
            return 0;
        }

        var elapsed = (int)(now - lastActionTime).TotalSeconds;
        if (elapsed > GameSettings.MaxBuildingPoolTime)
        {
            return MaxPoolValue();
        }

        return (int)Math.Max(0, (float)elapsed * MaxPoolValue() / GameSettings.MaxBuildingPoolTime);
    }

    /// <summary>
    /// The mine's and the temple's button: collects the pool into the treasury (the mine's only while the treasury has room) or the prayer.
    /// </summary>
    /// <returns>The gold or prayer collected; Gone when nothing waited.</returns>
    public TapResult Collect()
    {
        var data = DataCenter.data;
        if (PoolValue() < 1 || (IsEqual(Kind.Mine) && data.GetGold() >= GameSettings.MaxGold))
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        var pool = TakePoolValue();
        if (IsEqual(Kind.Mine))
        {
            data.AddGold(pool);
            return TapResult.Done(gold: pool);
        }

        data.AddPrayer(pool);
        return TapResult.Done(prayer: pool);
    }

    /// <summary>Collects the pool; the caller credits it. Time towards the next point is kept.</summary>
    public int TakePoolValue()
    {
        var pool = PoolValue();
        if (isBuilding || Now is not { } now || pool <= 0)
        {
            return 0;
        }

        float full = MaxPoolValue();
        var pointSeconds = GameSettings.MaxBuildingPoolTime / full;
        if (pool >= full)
        {
            lastActionTime = now;
        }
        else
        {
            var worth = pointSeconds * pool;
            lastActionTime += TimeSpan.FromMilliseconds(Math.Round((double)worth * 1000));
            if (lastActionTime > now)
            {
                var behind = (int)(now - lastActionTime).TotalSeconds;
                Util.ErrorLog(string.Format(
                    "[{0}]時間計算誤り: 経過時間:{1} 計算した経過時間:{2} 最終アクション時間:{3} ネットワーク時間:{4}",
                    kind, behind, worth, lastActionTime, now));
                lastActionTime = now;
            }
        }

        if ((now - lastActionTime).TotalSeconds > pointSeconds)
        {
            lastActionTime = now;
        }

        Save();
        return pool;
    }
}
