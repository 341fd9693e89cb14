namespace Lanternvale.Adventurers;

// The expedition clock: one step per minute of network time, a bounded catch-up after an absence, and the player's hurry.
public sealed partial class Party
{
    /// <summary>Starts an expedition at this network time.</summary>
    /// <summary>What the living members ask for a departure.</summary>
    public int DeparturePrice() => Characters(isAlive: true).Sum(member => member.AdventurePrice);

    /// <summary>The departure button's operation: takes the living members' price and sends the party off at the time of the tap.</summary>
    public TapResult Depart(DateTime tapTime)
    {
        if (status != Status.InTown)
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        var price = DeparturePrice();
        if (!DataCenter.data.UseGold(price))
        {
            return TapResult.Refused(TapRefusal.GoldShort);
        }

        GoAdventure(tapTime);
        return TapResult.Done(gold: price);
    }

    /// <summary>Hurries the party by ten steps for each prayer.</summary>
    public TapResult Hurry(int prayer)
    {
        if (!DataCenter.data.UsePrayer(prayer))
        {
            return TapResult.Refused(TapRefusal.PrayerShort);
        }

        hurryCount += prayer * 10;
        Save();
        return TapResult.Done(prayer: prayer);
    }

    /// <summary>The prayer that reading how a lost party was lost costs.</summary>
    public int LostLogPrayer() => (Characters().Sum(member => member.GetLevel()) / 2) + 1;

    /// <summary>Pays the prayer for reading how the lost party was lost; the caller shows it.</summary>
    public TapResult PayForLostLog()
    {
        if (status != Status.Lost || adventureHistory == null)
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        var prayer = LostLogPrayer();
        return DataCenter.data.UsePrayer(prayer) ? TapResult.Done(prayer: prayer) : TapResult.Refused(TapRefusal.PrayerShort);
    }

    /// <summary>Free hurrying, where the game asks no prayer for it: only while few hurried steps remain.</summary>
    /// <returns>Whether the party was hurried.</returns>
    public bool HurryFree(int value)
    {
        if (hurryCount > 3)
        {
            return false;
        }

        hurryCount += value * 10;
        Save();
        return true;
    }

    public void GoAdventure(DateTime nowTime)
    {
        ClearOnlyAdventure();
        status = Status.Adenture;
        adventureStartTime = nowTime.Kind == DateTimeKind.Local ? nowTime.ToUniversalTime() : DateTime.SpecifyKind(nowTime, DateTimeKind.Utc);

        var target = GetCave();
        if (target != null)
        {
            target.totalAdventureCount++;
            if (!target.IsSetBoss && !target.isWinBoss)
            {
                target.isWinBoss = true;
            }
        }

        adventureHistory = GetMap() is { } area ? new AdventureHistory(area, target) : new AdventureHistory();
        adventureHistory.partyId = GetId();
        isClear = target?.IsClear ?? false;
        ResetProcessingInterval();
        foreach (var member in Characters())
        {
            member.GoAdventure();
        }

        adventureHistory.Add(new AdventureEvent(null, null, AdventureEvent.Kind.Start, null, null));
        target?.Save();
        Save();

        DataCenter.data.GetGuild(guild =>
        {
            if (guild?.guildEvent is { kind: GuildEvent.Kind.Boss } challenge && target != null && challenge.caveMasterName == target.MasterName)
            {
                challenge.ChallangeStart(guild.guildId);
            }
        });
    }

    public static int PartyAdventureInterval() => GameSettings.AdventureInterval;

    public override int NextProcessingInterval() => IsClockRunning() ? PartyAdventureInterval() : -1;

    public override bool ForceNextProcessing() => IsClockRunning() && hurryCount > 0;

    /// <returns>The whole seconds of network time consumed; hurried steps consume none.</returns>
    public override int RunLoop(TimeSpan intervalTimeSpan)
    {
        // A member whose records are still binding would be stepped without its equipment and skills.
        if (Characters().Exists(member => !member.isLoaded))
        {
            return 0;
        }

        var interval = PartyAdventureInterval();
        var loops = GameSettings.HurryTimeLoop;
        var catchUp = intervalTimeSpan.TotalSeconds > (double)loops * interval;
        if (catchUp || hurryCount > loops)
        {
            return RunBatch(loops, interval, catchUp);
        }

        RunAdventure();
        if (hurryCount > 0)
        {
            hurryCount--;
            Save();
            GameScreens.Views.RenderCommandArea(this);
            return 0;
        }

        return interval;
    }

    /// <summary>Also the departure, which the party list shows.</summary>
    public override bool BringTimesBack(DateTime now, TimeSpan back, TimeSpan tolerance) =>
        BringTimesBack(ref adventureStartTime, now, back, tolerance);

    /// <returns>False when the expedition ended in this step.</returns>
    public bool RunAdventure()
    {
        try
        {
            Adventure.Create(this).Run();
        }
        catch (Exception error)
        {
            // The player never sees this in production, so the log file is the only trace of the fault.
            Log.Exception($"An expedition step of the party '{Log.Value(GetName())}' failed; the party returns home", error);
            Util.ErrorLog(error.Message);
            Finish();
            return false;
        }

        if (Characters(isAlive: true).Count == 0)
        {
            Lost();
            return false;
        }

        if (lightEffectLimitTime > 0)
        {
            lightEffectLimitTime--;
        }

        progressTime++;
        if (!isReturn)
        {
            return true;
        }

        if (progressRoad <= 0)
        {
            Finish();
            return false;
        }

        return !CastReturnHome();
    }

    /// <summary>Ends the expedition: nobody is left alive.</summary>
    public void Lost()
    {
        var place = CurrentArea()?.GetName();
        foreach (var member in Characters())
        {
            member.LeaveParty(this);
            member.AddHistory(CharacterHistory.Kind.LostRemove, place);
        }

        SetStatusAndSave(Status.Lost);
        var target = GetCave();
        if (target != null)
        {
            target.lostPartyCount++;
            target.Save();
        }

        // Only the book itself: a prefix match would also take books such as "10_Book".
        var book = rewardItems?.FindIndex(IsBookKey) ?? -1;
        if (book >= 0)
        {
            rewardItems!.RemoveAt(book);
            target?.RemoveBookToRewardItems();
        }

        adventureHistory?.Add(new AdventureEvent(this, null, AdventureEvent.Kind.Lost, null, null));
        GameScreens.Views.RenderHistory(this);
    }

    private static bool IsBookKey(string key) =>
        key.StartsWith(nameof(MaterialMaster) + "/", StringComparison.Ordinal) && key.EndsWith("/" + Material.BOOK, StringComparison.Ordinal);

    private bool IsClockRunning() => status == Status.Adenture && !DataCenter.data.IsLoadingGuild();

    private int RunBatch(int loops, int interval, bool catchUp)
    {
        var hurryBefore = hurryCount;
        try
        {
            for (var step = 0; step < loops; step++)
            {
                if (!RunAdventure())
                {
                    return catchUp ? step * interval : 0;
                }

                // A catch-up only pays back owed time, so it leaves the bought steps for later.
                if (!catchUp && hurryCount > 0)
                {
                    hurryCount--;
                }
            }
        }
        finally
        {
            if (hurryCount != hurryBefore)
            {
                Save();
            }
        }

        GameScreens.Views.RenderCommandArea(this);
        return catchUp ? loops * interval : 0;
    }

    /// <returns>Whether a member cast the spell, which brings the party home at once.</returns>
    private bool CastReturnHome()
    {
        foreach (var member in Characters(isAlive: true))
        {
            var spell = member.GetEnableSkills().Find(skill => skill.Master.kind == Skill.Kind.ReturnHome);
            if (spell == null || spell.Master.jobKinds.Count == 0 || !spell.Master.jobKinds[0].CanUseJob(member))
            {
                continue;
            }

            var cost = member.UseMP(spell.Master);
            if (member.MP <= cost)
            {
                continue;
            }

            member.DamageMP(cost, isSelf: false);
            adventureHistory?.Add(new AdventureEvent(this, null, AdventureEvent.Kind.ReturnHome, member.GetName(), spell.GetName()));
            Finish();
            return true;
        }

        return false;
    }

    private void Finish()
    {
        try
        {
            Adventure.Create(this).Finishing();
        }
        catch (Exception error)
        {
            // The party must stop stepping even so, or every tick would fail again.
            Log.Exception($"The return home of the party '{Log.Value(GetName())}' failed", error);
            Util.ErrorLog(error.Message);
            SetStatusAndSave(Status.CastleReturn);
        }
    }
}
