/*
 * Plays an expedition one step at a time. Run works down a fixed order of waiting, care, walking
 * home, reasons to turn home, and terrain, and an early return ends the step. Once isReturn is
 * set, no new terrain is entered and darkness is no longer checked, though events can still happen
 * on the way. What must last between steps is written to the party, its members, the cave or a
 * lost adventurer's former party, since the object keeps only its reference to the party.
 * Finishing closes the expedition when the party is home.
 */
namespace Lanternvale.Expedition;

/// <summary>One step of an expedition, made afresh for every step; the whole state lives in the party.</summary>
public partial class Adventure(Party party)
{
    internal const string ReturnTextKey = "PartyReturnNotification";

    /// <summary>
    /// Extra chance, out of step with its normal draw, for a boss already beaten to appear before a
    /// warlike party.
    /// </summary>
    private const int BossSecondChance = 5;
    private const int MaterialPreference = 25;
    private const int TrustCheckRate = 25;
    /// <summary>
    /// Distance counted both ways along the road: a party at 10 finds those lying from 8 to 12.
    /// </summary>
    private const int MeetingReach = 2;
    private const int MeetingFear = 5;

    /// <summary>
    /// The initializer reads the constructor parameter; inside the methods the same name means this
    /// field.
    /// </summary>
    public readonly Party party = party;

    /// <summary>Makes the step of a party; replaced where a step of another kind is wanted.</summary>
    public static Func<Party, Adventure> Maker
    {
        // The factory is held in the runtime state, so setting it changes what Create returns for
        // later steps, not for steps already made.
        get => Runtime.State<Holder>().Make;
        set => Runtime.State<Holder>().Make = value;
    }

    public static Adventure Create(Party party) => Maker(party);

    /// <summary>One minute of the expedition: wait, care, walk home, turn home, enter a terrain, or meet what the terrain holds.</summary>
    public virtual void Run()
    {
        // A wait of 2 passes one silent step, and the second brings it to 0 and runs the pending
        // event. No care or movement happens meanwhile.
        if (party.waitTime >= 1)
        {
            party.waitTime--;
            if (party.waitTime == 0)
            {
                AdventureEvent.Run(party, null);
            }

            return;
        }

        // The order matters, because each method runs only if those before it returned false.
        if (CheckDamageParts() || UseRescue() || UseHeal())
        {
            party.Save();
            return;
        }

        // On the way home a random draw decides between simply moving on and falling through to
        // MeetTerrain, since the branches between require isReturn to be unset.
        if (party.isReturn && Util.RandBool())
        {
            party.AdvanceProgress();
            return;
        }

        if (!party.isReturn && TurnHome())
        {
            return;
        }

        var terrain = party.CurrentTerrain();
        // A terrain name differing from the remembered one means that the party has just arrived.
        // Entering takes this step, and its events are met from the next one on.
        if (!party.isReturn && terrain != null && party.currentTerrainMasterName != terrain.name)
        {
            if (!EnterTerrain(terrain))
            {
                return;
            }
        }
        else if (!party.isReturn && CanProceedInDark())
        {
            TurnInTheDark(terrain);
        }
        else
        {
            MeetTerrain(terrain);
        }

        GameScreens.Views.RenderHistory(party);
        party.Save();
    }

    /// <summary>Ends the expedition as a return home.</summary>
    public virtual void Finishing()
    {
        party.adventureHistory?.Add(new AdventureEvent(party, null, AdventureEvent.Kind.RetunCastle, null, null));
        party.SetStatusAndSave(Party.Status.CastleReturn);
        // The leader is read before the members' status changes below.
        var leader = party.Leader();
        foreach (var member in party.Characters())
        {
            member.SetStatusAndSave(Character.Status.InTown);
            // Melt may mark the party and add to its used items, which the save at the end of this
            // method stores.
            Melt(member, DamageParts.Kind.IronWeaponMelt, member.weapon);
            Melt(member, DamageParts.Kind.IronArmorMelt, member.armor);
        }

        GameScreens.Dialogs.Notify(
            LocalizeMaster.System.Get(ReturnTextKey, party.GetName()), leader?.Master.characterDamagePartsMaster?.returnTownSprite);
        GameScreens.Views.RenderHistory(party);
        party.Save();
    }

    /// <summary>Dwarves and elves who travel together wear each other's trust down.</summary>
    public void ChectTrust()
    {
        var living = party.Characters(isAlive: true);
        if (!living.Exists(member => member.Master.kind == Character.Kind.Dwarf) || !living.Exists(member => member.Master.kind == Character.Kind.Elf))
        {
            return;
        }

        // Each living dwarf and elf loses 1, whatever their numbers: two dwarves and one elf make
        // three losses. Other kinds are untouched.
        foreach (var member in living.Where(member => member.Master.kind is Character.Kind.Dwarf or Character.Kind.Elf))
        {
            member.DamageTrust(1);
        }
    }

    /// <returns>Whether a reason sent the party home, which ends the step.</returns>
    private bool TurnHome()
    {
        var cave = party.GetCave();
        // The reasons are tried in order of weight: the end of the road, time running out, the
        // player's order, and last the leader's fears. Only the first that applies is logged.
        if (party.IsDeadend())
        {
            Turn(party.CurrentArea() is Cave ? AdventureEvent.Kind.FinishCave : AdventureEvent.Kind.FinishArea, always: true);
            var caveLevel = cave?.GetLevel() ?? 0;
            foreach (var member in party.Characters(isAlive: true))
            {
                // The experience grows with the square of the gap: level 8 in a level 10 cave
                // gives a gap of 3 and a base of 900. Members above the cave's level, or outside a
                // cave, still get a base of 100.
                var gap = caveLevel - member.GetLevel() + 1;
                member.AddExp(Util.CreateRandonValue(gap < 1 ? 100 : gap * gap * 100));
            }

            if (cave != null)
            {
                cave.wentEndCount++;
                cave.Save();
            }

            return true;
        }

        if (party.IsNoTime())
        {
            Turn(AdventureEvent.Kind.FinishTime, always: true);
            return true;
        }

        if (party.shouldReturn)
        {
            Turn(AdventureEvent.Kind.FinishManual, always: false);
            return true;
        }

        var members = party.Characters();
        // With nobody left alive there is no one to take fright, so the step goes on.
        if (!members.Exists(member => member.IsAlive()))
        {
            return false;
        }

        // The first fear that applies names the reason and the member behind it: injury, then hit
        // points, then death. Below half is strict here, so 20 of 40 does not count but 19 does.
        var (reason, cause) =
            party.returnIfPoison && members.Find(member => member.IsAlive() && member.HadDamagePartsIfHeal()) is { } hurt ? ("FearPoison", hurt)
            : party.returnIfMemberHalfHP && members.Find(member => member.HP < member.maxHp / 2) is { } weak ? ("FearHalfHP", weak)
            : party.returnIfMemberDead && members.Find(member => !member.IsAlive()) is { } fallen ? ("FearDead", fallen)
            : (null, (Character?)null);
        if (reason != null)
        {
            // The log's line says who turned the party back, the leader, and why, with what would let the party go on.
            Turn(AdventureEvent.Kind.FinishLeaderFear, always: false, party.Leader()?.GetName(), FearReason(reason), cause?.GetName());
        }

        return reason != null;
    }

    /// <summary>Why a party turned back of its own accord, with %1 the leader and %2 the member it was about.</summary>
    public static string FearReason(string key) => LocalizeMaster.Cave.Get(key);

    /// <param name="always">Logged even without a log, which a party on its way always has.</param>
    private void Turn(AdventureEvent.Kind kind, bool always, string? who = null, string? message = null, string? about = null)
    {
        party.isReturn = true;
        // Write drops entries when there is no log, so the flag only decides whether the entry is
        // built.
        if (always || party.adventureHistory != null)
        {
            Write(new AdventureEvent(party, message, kind, who, about));
        }

        GameScreens.Views.RenderHistory(party);
    }

    /// <returns>False when the party turned home at the entrance, which ends the step at once.</returns>
    private bool EnterTerrain(TerrainMaster terrain)
    {
        if (terrain.isNeedFirstItem != null || terrain.isNeedItem != null)
        {
            var area = party.CurrentArea();
            // An item needed only the first time is not asked for again once the area has recorded
            // its use. An item from isNeedItem alone is asked for at each entry.
            if (terrain.isNeedFirstItem == null || area?.IsNeedItemUsedOnce() != true)
            {
                // If both are set, the first-time item counts and the other is not asked for.
                var wanted = terrain.isNeedFirstItem ?? terrain.isNeedItem;
                if (!UseNeededItem(wanted, terrain, area))
                {
                    party.isReturn = true;
                    Write(new AdventureEvent(party, terrain.GetNotHadNeedItemMessage(), AdventureEvent.Kind.FinishEvent, null, null));
                    GameScreens.Views.RenderHistory(party);
                    return false;
                }
            }
        }

        Write(new AdventureEvent(party, terrain.GetJoinMessase(), AdventureEvent.Kind.NewArea, null, null));
        // The terrain is remembered only if the party can see. Turning back in the dark still
        // returns true, so that Run redraws the log and saves.
        if (CanProceedInDark())
        {
            TurnInTheDark(terrain);
        }
        else
        {
            party.currentTerrainMasterName = terrain.name;
        }

        return true;
    }

    /// <summary>
    /// The first living member carrying the item uses it, and it may break. Returns false if nobody
    /// has it, leaving it to the caller to turn the party home.
    /// </summary>
    private bool UseNeededItem(ItemMaster? wanted, TerrainMaster terrain, IArea? area)
    {
        foreach (var member in party.Characters(isAlive: true))
        {
            if (member.items.OfType<Item>().FirstOrDefault(item => item.IsEqual(wanted)) is not { } item)
            {
                continue;
            }

            BreakOnUse(member, item);
            Write(new AdventureEvent(party, terrain.GetUseNeedItemMessase(), AdventureEvent.Kind.Event, null, null));
            if (terrain.isNeedFirstItem != null)
            {
                // Recorded on the area, so that later entries skip the demand.
                area?.SetNeedItemUsedOnce();
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// Only sets the direction and logs it; saving is left to Run.
    /// </summary>
    private void TurnInTheDark(TerrainMaster? terrain)
    {
        party.isReturn = true;
        Write(new AdventureEvent(party, terrain?.GetReturnInTheDarkMessase(), AdventureEvent.Kind.FinishEvent, null, null));
    }

    private void MeetTerrain(TerrainMaster? terrain)
    {
        var cave = party.GetCave();
        List<TerrainMaster.Event> candidates = [];
        foreach (var candidate in terrain?.events ?? [])
        {
            // Each event draws for itself, so several can be candidates at once, or none. The
            // second roll happens only for a boss already beaten, and only after its own draw has
            // failed.
            if (candidate.Draw()
                || (cave != null && candidate.kind == AdventureEvent.Kind.Boss && cave.isWinBoss && party.isWarlike && Util.RandSuccess(BossSecondChance)))
            {
                candidates.Add(candidate);
            }
        }

        AdventureEvent? last = null;
        if (candidates.Count == 0)
        {
            // A step without events is the only time when the search is declared complete or a
            // lost adventurer is met.
            SearchedAll(cave);
            MeetLostCharacter(cave);
        }
        else
        {
            var chosen = Choose(candidates.Shuffle(), cave);
            last = AdventureEvent.Run(party, chosen);
            if (chosen.kind == AdventureEvent.Kind.Event && GameScreens.Views.ActiveView == GameView.Expedition)
            {
                Help.Show(HelpBit.AdventureEvent);
            }
        }

        // Run gets here only with waitTime below 1, so a positive value was set by the event just
        // run; the party then stays until the wait is over. An event that is no progress also
        // holds it in place.
        if (party.waitTime == 0 && (last == null || last.IsProgress))
        {
            if (Util.RandSuccess(TrustCheckRate))
            {
                ChectTrust();
            }

            party.AdvanceProgress();
        }
    }

    /// <summary>
    /// The list must not be empty, which the caller ensures, and it comes shuffled, so that Find
    /// picks among several events of one kind at random.
    /// </summary>
    private TerrainMaster.Event Choose(List<TerrainMaster.Event> candidates, Cave? cave)
    {
        var boss = candidates.Find(candidate => candidate.kind == AdventureEvent.Kind.Boss);
        // A beaten boss wanted by a guild event goes before everything else until the party has
        // cleared that event.
        if (cave != null && boss != null && cave.isWinBoss && !party.isClearFromGuildEvent
            && DataCenter.data.GetGuild() is { } guild && guild.IsGuildEvent(cave, GuildEvent.Kind.Boss))
        {
            return boss;
        }

        if (Util.RandSuccess(MaterialPreference))
        {
            // Without a material event among the candidates, this falls back to a plain random
            // choice.
            return candidates.Find(candidate => candidate.kind == AdventureEvent.Kind.MaterialEvent) ?? candidates.GetAtRandom()!;
        }

        return candidates.GetAtRandom()!;
    }

    private void SearchedAll(Cave? cave)
    {
        // isClear is set below, so the history entry and the cave's experience are given once per
        // party run. Outside a cave nothing happens.
        if (party.isClear || cave is not { IsClear: true })
        {
            return;
        }

        foreach (var member in party.Characters(isAlive: true))
        {
            member.AddHistory(CharacterHistory.Kind.AdventureEnd, party.GetAdventureName());
        }

        Write(new AdventureEvent(party, null, AdventureEvent.Kind.AllSearched, cave.GetName(), null));
        party.isClear = true;
        party.rewardExp += cave.Master.exp;
        party.Save();
    }

    /// <summary>The first lost adventurer lying within reach of where the party stands.</summary>
    private void MeetLostCharacter(Cave? cave)
    {
        var road = party.ProgressRoad();
        var mapName = party.GetMap()?.MasterName;
        // The null checks keep an adventurer without a map or cave name from matching a party that
        // has none either.
        var found = DataCenter.data.LostCharacters.Find(lost =>
            !party.IsMetCharacter(lost) && Math.Abs(lost.returnProgressRoad - road) <= MeetingReach
            && ((lost.lostMapMasterName != null && lost.lostMapMasterName == mapName)
                || (lost.lostCaveMasterName != null && lost.lostCaveMasterName == cave?.MasterName)));
        if (found == null)
        {
            return;
        }

        // Marked as met before anything else, so that neither a later step nor UseRescue picks the
        // same adventurer again.
        party.AddMetCharacter(found);
        var alive = found.IsAlive();
        // With room in the party the dead are taken along too, at the price of fear among the
        // living.
        if (party.Characters().Count < GameSettings.MaxPartyCharacterCount)
        {
            if (alive)
            {
                Write(new AdventureEvent(party, null, AdventureEvent.Kind.AddCharacterInParty, found.GetName(), null));
            }
            else
            {
                Frighten();
                Write(new AdventureEvent(party, null, AdventureEvent.Kind.AddDeathCharacterInParty, found.GetName(), null));
            }

            TakeAlong(found);
            return;
        }

        if (alive)
        {
            Write(new AdventureEvent(party, null, AdventureEvent.Kind.MetCharacter, found.GetName(), null));
            return;
        }

        Write(new AdventureEvent(party, null, AdventureEvent.Kind.MetDeathCharacter, found.GetName(), null));
        Frighten();
        // A full party leaves the dead behind but takes one random item as a reward. The dead
        // adventurer is saved at once, so that the item does not exist twice.
        if (found.GetRandomItem() is { } piece)
        {
            found.RemoveItem(piece);
            party.AddRewardModel(piece);
            found.Save();
            Write(new AdventureEvent(party, null, AdventureEvent.Kind.GetItem, piece.GetName(), null));
        }
    }

    private void Frighten()
    {
        foreach (var member in party.Characters(isAlive: true))
        {
            member.DamageAbility(Character.Ability.Fear, MeetingFear);
        }
    }

    /// <summary>A lost adventurer joins; the log and rewards of the party it was lost from come along.</summary>
    private void TakeAlong(Character found)
    {
        // The party's own running log is filed when it comes home; filed now as well, it would be kept twice.
        if (found.BelongsParty() is { adventureHistory: { } history } former && former != party)
        {
            history.SetCaveMasterName(former.GetCave());
            history.progressTime = former.progressTime;
            former.GetMap()?.AddHisotory(history);
            // Clearing the log makes this block run once per former party: the next adventurer
            // found from it brings neither log nor rewards a second time. The cave and time are
            // stamped on the log before it is filed.
            former.adventureHistory = null;
            MergeRewards(former);
            former.Save();
        }

        // The party itself is not saved here; UseRescue and Run do that afterwards.
        party.AddBackCharacter(found);
        found.GoAdventure();
        found.Save();
    }

    private void MergeRewards(Party former)
    {
        // The pieces are made from their definitions, which are loaded by now; a failure must not be lost silently.
        var merging = party.AddMergeRewardParty(former);
        // Nobody awaits the merge, so it may finish after this method returns. The continuation
        // runs only on failure, and the default scheduler keeps it off the caller's own.
        merging.ContinueWith(
            task => Log.Exception($"The rewards of the party '{Log.Value(former.GetName())}' could not be taken over", task.Exception!),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Without a running log the entry is silently dropped.
    /// </summary>
    private void Write(AdventureEvent entry) => party.adventureHistory?.Add(entry);

    /// <summary>An item that breaks on use may be gone afterwards.</summary>
    private void BreakOnUse(Character carrier, Item item)
    {
        // Removal and the record of use belong together. Healing items do not come through here,
        // because a skilled healer can spare them.
        if (item.IsBrokenIfUse && Util.RandSuccess(item.BrokenRate))
        {
            carrier.RemoveItem(item);
            party.AddUseItem(item);
        }
    }

    /// <summary>A melt injury takes a plain iron piece of its kind; the injury itself ends at home either way.</summary>
    private void Melt(Character member, DamageParts.Kind kind, Equip? worn)
    {
        var injuries = member.GetDamageParts(kind);
        if (injuries.Count == 0)
        {
            return;
        }

        // Magic or non-iron equipment, or an empty slot, loses nothing. Several injuries of one
        // kind still cost just the one piece.
        if (worn is { IsIron: true, IsMagic: false })
        {
            party.isIronMelt = true;
            party.AddUseItem(worn);
            member.RemoveItem(worn);
        }

        foreach (var injury in injuries)
        {
            member.RemoveDamageParts(injury);
        }
    }

    /// <summary>
    /// Keeps the factory behind Maker, which makes a plain Adventure until another is set.
    /// </summary>
    private sealed class Holder
    {
        public Func<Party, Adventure> Make { get; set; } = party => new Adventure(party);
    }
}
