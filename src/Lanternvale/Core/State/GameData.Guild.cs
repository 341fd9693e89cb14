namespace Lanternvale.Core;

// The player's guild: fetched when needed, and read again whenever the guild page opens or an operation ends, so that it follows the server.
public sealed partial class GameData
{
    private const int GuildLookUpSeconds = 5;
    private const int GuildMissesBeforeLeaving = 4;

    [NotSaved] private Guild? guild;
    [NotSaved] private int guildCheckCount;
    [NotSaved] private bool guildLoading;

    public static void GetGuildReward(Guild guild, GuildEvent.GuildEventReward? reward, DateTime nowTime)
    {
        if (reward is { rewardGold: > 0 })
        {
            GrantGuildReward(guild, reward, nowTime).Forget();
        }
    }

    public bool IsJoinGuild() => guildId != null;

    /// <summary>Parties wait while this holds, so it must not hold when there is no service to answer.</summary>
    public bool IsLoadingGuild() => DataCenter.IsOnlineMode && OnlineServices.Current.Guilds.IsAvailable && IsJoinGuild() && guild == null;

    public bool IsGuildLeader() => guild != null && guild.IsLeader(userId);

    public Guild? GetGuild() => guild;

    /// <summary>Answers from the cache or fetches the guild. The first three look-ups that find no guild are not answered.</summary>
    public void GetGuild(Action<Guild?> callback)
    {
        // The silence of a missing service says nothing about the guild, so it must not cost the player the membership.
        if (guildId is not { } id || !OnlineServices.Current.Guilds.IsAvailable)
        {
            callback(null);
        }
        else if (DataCenter.GetNetworkTime() is not { } now)
        {
            callback(null);
            guild = null;
        }
        else if (guild != null || guildLoading)
        {
            callback(guild);
        }
        else
        {
            guildLoading = true;
            var timeout = Frames.AfterSeconds(GuildLookUpSeconds, () => guildLoading = false);
            Guild.GetGuild(id, now, fetched =>
            {
                timeout.Dispose();
                guildLoading = false;

                // The player may have left, or joined another guild, while the answer was on its way.
                if (guildId != id || TakeGuildAnswer(fetched, now))
                {
                    callback(guild);
                }
            });
        }
    }

    /// <summary>
    /// Reads the guild again and replaces the cache with it. An answer that the player is not in it (removed, dissolved) forgets the
    /// guild; no answer keeps the cache, as a lost connection says nothing about the membership.
    /// </summary>
    /// <param name="callback">Gets the guild as it now stands (the cached one when nobody answered in time), once.</param>
    public void ReGetGuild(Action<Guild?> callback)
    {
        if (guildId is not { } id || !OnlineServices.Current.Guilds.IsAvailable)
        {
            callback(guild);
            return;
        }

        var answered = false;
        var timeout = Frames.AfterSeconds(GuildLookUpSeconds, () =>
        {
            if (!answered)
            {
                answered = true;
                callback(guild);
            }
        });
        Guild.GetGuild(id, null, fetched =>
        {
            timeout.Dispose();
            if (answered)
            {
                return;
            }

            answered = true;
            if (guildId == id)
            {
                if (fetched != null && fetched.IsMember(userId))
                {
                    guild = fetched;
                    guildCheckCount = 0;
                }
                else
                {
                    ForgetGuild();
                    GuildLost = true;
                }
            }

            callback(guild);
        });
    }

    /// <summary>Set when a read found the player no longer in the guild; the guild page tells it once and clears it.</summary>
    [NotSaved] public bool GuildLost;

    /// <summary>Forgets a guild that the player is no longer in, without the wait that leaving starts.</summary>
    public void ForgetGuild() => HoldGuild(null);

    /// <summary>Joins a guild or, with none, leaves it.</summary>
    public void SetGuild(Guild? guild)
    {
        if (guild == null)
        {
            leaveGuildTime = DataCenter.GetNetworkTime() ?? Time.UtcNow;
        }

        HoldGuild(guild);
    }

    private static async Task GrantGuildReward(Guild guild, GuildEvent.GuildEventReward reward, DateTime nowTime)
    {
        try
        {
            if (reward.kind != (int)GuildEvent.Kind.Material)
            {
                DataCenter.data.AddGold(reward.rewardGold, force: false);
                GameScreens.Dialogs.ShowGold(GoldSource.GuildReward, reward.rewardGold);
            }
            else if (reward.masterName.Length > 0)
            {
                var material = await Material.Create(reward.masterName);
                var message = LocalizeMaster.Common.Get("GuildRewardForMaterial").ReplaceArg(material.GetName(), $"{reward.rewardGold}");
                material.count = reward.rewardGold;
                DataCenter.data.AddMaterial(material);
                GameScreens.Dialogs.Tell(TapResult.Done(TapSound.Reward), message, openDuplicate: true);
            }
        }
        finally
        {
            guild.UpdateMember(nowTime);
        }
    }

    /// <returns>Whether the answer settles the membership.</returns>
    private bool TakeGuildAnswer(Guild? fetched, DateTime now)
    {
        if (fetched == null && ++guildCheckCount < GuildMissesBeforeLeaving)
        {
            return false;
        }

        HoldGuild(fetched != null && fetched.IsMember(userId) ? fetched : null);
        if (guild is { } held)
        {
            if (!IsGuildLeader())
            {
                held.UpdateLastAccessTime();
            }

            // Only a member may collect, and only what the service handed over.
            if (held.guildEvent is { } current)
            {
                CollectPreviousReward(held, current, now).Forget();
            }
        }

        return true;
    }

    private static async Task CollectPreviousReward(Guild guild, GuildEvent current, DateTime now) =>
        GetGuildReward(guild, await current.GetPrevRewardGoldAndremove(guild), now);

    private void HoldGuild(Guild? held)
    {
        guild = held;
        guildId = held?.guildId;
        Save();
    }
}
