/*
 * Plays one step of a party's adventure: Run picks a generator by the terrain event's kind,
 * collects the entries it makes and writes them to the party's history. An event definition goes
 * through BeforeEvent, which decides whether it is noticed, avoided or awaited, then RunEvent,
 * which applies it to its targets through Strike. What must outlive a step is kept on the party:
 * prevEvent and prevEventName tell RunFollowUp what to resume, waitTime how long the party waits,
 * and isReturn that it is heading home. Generators only append to the list they are given, so the
 * order of their calls is the order of the log.
 */
namespace Lanternvale.Expedition;

// The terrain events of a step: the dispatcher and the generators of every kind but chests and battles.
public sealed partial class AdventureEvent
{
    private const int GoldPerLevel = 30;
    private const int GuildGoldPerLevel = 40;
    private const int HintRate = 25;
    private const int LockPickCrit = 9;
    private const int LockPickMargin = 3;

    /// <summary>Carries out a terrain event, or without one the follow-up of a wait that has ended.</summary>
    /// <returns>The last entry it made.</returns>
    public static AdventureEvent? Run(Party party, TerrainMaster.Event? terrainEvent)
    {
        var kind = terrainEvent?.kind ?? Kind.None;
        // Without a terrain event the level is 1, which is then also the event level of a
        // follow-up outside a cave.
        var level = terrainEvent?.level ?? 1;
        var cave = party.GetCave();
        // Inside a cave the cave's level replaces the terrain event's own as the difficulty.
        var eventLevel = cave?.GetLevel() ?? level;
        var message = terrainEvent?.GetMessase();
        var definition = terrainEvent?.adventureEventMaster;
        // Taken before anything happens, because TendTheFallen looks through it afterwards for
        // members who are no longer alive.
        var living = party.Characters(isAlive: true);
        List<AdventureEvent> events = [];
        // Generators that return nothing leave the kind as it is, so it is remembered in prevEvent
        // even when they made no entry.
        var result = kind;

        // Only a definition that the party waits to disarm is come back to; one that has struck or been avoided is done with.
        AdventureEventMaster? waiting = null;
        switch (kind)
        {
            case Kind.None:
                result = RunFollowUp(party, eventLevel, events);
                break;
            case Kind.Message:
                if (!party.isReturn)
                {
                    events.Add(new AdventureEvent(party, message, Kind.Message));
                }

                break;
            case Kind.Event:
                // Half the event's level, rounded down, is added to the difficulty: in a cave of
                // level 10, an event of level 5 is met at 10 + 2 = 12.
                result = BeforeEvent(party, eventLevel + (level / 2), message, definition, events, out var waitsToDisarm);
                waiting = waitsToDisarm ? definition : null;
                // None here only means that nothing follows; the step is still remembered as an
                // event.
                if (result == Kind.None)
                {
                    result = Kind.Event;
                }

                break;
            case Kind.MaterialEvent:
                CreateMaterialEvent(party, terrainEvent!, events);
                break;
            case Kind.NeedItemEventIfProceed:
                CreateNeedItemEvent(party, terrainEvent!, events);
                break;
            case Kind.Battle:
                CreateBattleEvent(party, events, null, null);
                break;
            case Kind.Cave:
                CreateFindCaveEvent(party, level, events);
                break;
            // A chest that stays shut comes back as Kind.Chest, and the next follow-up resumes it:
            // with a trap to disarm if one is named, else with a lock to pick.
            case Kind.Chest:
                (result, waiting) = CreateChestEvent(party, eventLevel, message, events);
                break;
            case Kind.Gold:
                events.Add(new AdventureEvent(party, message, Kind.Gold));
                // The base is the terrain event's level, not the cave's: level 3 passes 90 to the
                // random value. The guild's share below is drawn separately, from 120.
                party.rewardGold += Util.CreateRandonValue(level * GoldPerLevel);
                if (IsBossGuildEvent(cave))
                {
                    party.AddGuildReward(Util.CreateRandonValue(level * GuildGoldPerLevel));
                }

                break;
            case Kind.Boss:
                CreateBossBattleEvent(party, events);
                break;
        }

        // The history may be absent; the entries are still made, and the last one is still
        // returned.
        foreach (var entry in events)
        {
            party.adventureHistory?.Add(entry);
        }

        // These three are overwritten on each step. Only an event or a chest can set a name to
        // wait for, so any other step, the follow-up included, clears it and a disarm is attempted
        // once.
        party.prevEvent = result;
        party.prevEventLevel = eventLevel;
        party.prevEventName = waiting?.name;
        // Runs after the entries are logged, since it writes straight to the history; its own
        // entry therefore comes last and is not the one returned.
        TendTheFallen(party, living);
        return events.Count > 0 ? events[^1] : null;
    }

    /// <summary>Shows the event's text, lets a member notice it, and then lets it strike or makes the party wait to disarm it.</summary>
    public static Kind CreateBeforeEvent(Party party, int level, string? message, AdventureEventMaster? definition, List<AdventureEvent> events) =>
        BeforeEvent(party, level, message, definition, events, out _);

    /// <summary>Carries out the flow of an event definition. A disarm wait ends the step without any effect yet.</summary>
    /// <param name="waitsToDisarm">The party now waits to try and disarm it.</param>
    private static Kind BeforeEvent(
        Party party, int level, string? message, AdventureEventMaster? definition, List<AdventureEvent> events, out bool waitsToDisarm)
    {
        waitsToDisarm = false;
        // On the way home only definitions marked to show then take place.
        if (definition == null || (party.isReturn && !definition.isShowIfReturn))
        {
            return Kind.None;
        }

        var entry = new AdventureEvent(party, message, Kind.Event);
        if (definition.IsUseDiscover)
        {
            var witness = GetDiscoverCharacter(party, level, definition);
            if (witness == null)
            {
                // An event that runs only on discovery passes without a trace when nobody notices
                // it.
                if (definition.isDiscoverRun)
                {
                    return Kind.None;
                }

                // Unnoticed, the event strikes at once and the party gets no chance to disarm it.
                var (lines, more) = RunEvent(party, level, definition);
                entry.subMessages = lines;
                events.Add(entry);
                events.AddRange(more);
                return definition.afterKind;
            }

            // The text of the discovery replaces the event's own message, which is then not
            // logged.
            entry = new AdventureEvent(party, definition.GetDiscoverMessage().ReplaceArg(witness.GetName()), Kind.Event);
            events.Add(entry);
            // Noticing it is enough to avoid the effect. Monsters named by the definition are
            // still fought, but with FirstAttack.None instead of the first blow that RunEvent
            // gives them.
            if (definition.isAvoidDiscover && !definition.isDiscoverRun)
            {
                if (definition.afterKind == Kind.Battle && definition.monsters.Count > 0)
                {
                    CreateBattleEvent(party, events, BattleData.FirstAttack.None, definition.monsters);
                }

                return Kind.None;
            }
        }
        else
        {
            events.Add(entry);
        }

        // Only a release time above zero gives the party an attempt to disarm; otherwise the event
        // goes on to strike in this step. The attempt itself is made by CreateRunEvent, reached
        // through RunFollowUp.
        if (!definition.isDiscoverRun && definition.IsUseReleases && definition.releaseWaitTime > 0)
        {
            party.waitTime = definition.releaseWaitTime;
            waitsToDisarm = true;
            return Kind.None;
        }

        var (detail, further) = RunEvent(party, level, definition);
        // The entry is already in the list; the lines are attached to the same object, so they
        // show under it.
        entry.subMessages = detail;
        events.AddRange(further);
        // Checked after the effect, because a lost road may already have turned the party home; a
        // second finishing entry would then be wrong.
        if (!party.isReturn && definition.isReturn)
        {
            events.Add(new AdventureEvent(party, null, Kind.FinishEvent));
            party.isReturn = true;
        }

        return definition.afterKind;
    }

    /// <summary>The first living member whose roll beats the event's level and two dice; nobody for an event that cannot be noticed.</summary>
    public static Character? GetDiscoverCharacter(Party party, int level, AdventureEventMaster definition) =>
        !definition.IsUseDiscover ? null : party.Characters(isAlive: true)
            .FirstOrDefault(member => member.GetRandAbility(definition.discoverAbiliity, definition.discoverJob) > level + Util.Dice2D());

    /// <summary>The attempt to disarm; when it fails, the event strikes.</summary>
    public static Kind CreateRunEvent(Party party, AdventureEventMaster? definition, int eventLevel, List<AdventureEvent> events)
    {
        // A missing definition fails this pattern too, so null ends here without an entry.
        if (definition is not { IsUseReleases: true })
        {
            return Kind.None;
        }

        // Stays null unless the attempt succeeds, so a party with nobody alive fails it.
        Character? disarmer = null;
        foreach (var member in party.Characters(isAlive: true))
        {
            // A tie passes here, while in GetDiscoverCharacter it fails: at level 5 with dice of
            // 7, a roll of 12 disarms and 11 does not.
            var passed = member.GetRandAbility(definition.releaseAbiliity, definition.releaseJob) >= eventLevel + Util.Dice2D();
            if (!definition.releaseIsAll && passed)
            {
                disarmer = member;
                break;
            }

            // When all must pass, one failure clears the earlier successes and ends the attempt;
            // if nobody fails, the last member is the one named in the log.
            if (definition.releaseIsAll)
            {
                if (!passed)
                {
                    disarmer = null;
                    break;
                }

                disarmer = member;
            }
        }

        if (disarmer != null)
        {
            events.Add(new AdventureEvent(party, definition.GetReleasesMessage().ReplaceArg(disarmer.GetName()), Kind.Message));
            return Kind.None;
        }

        var entry = new AdventureEvent(party, definition.GetFaildReleasesMessage(), Kind.Event);
        // Run before its entry is added, so the lines are ready; the entry still goes in ahead of
        // whatever followed from it.
        var (lines, more) = RunEvent(party, eventLevel, definition);
        entry.subMessages = lines;
        events.Add(entry);
        events.AddRange(more);
        return definition.afterKind;
    }

    /// <summary>What the event does to its targets.</summary>
    /// <returns>One line per target, and the entries that follow the event.</returns>
    public static (List<string> Lines, List<AdventureEvent> More) RunEvent(Party party, int level, AdventureEventMaster definition)
    {
        List<string> lines = [];
        List<AdventureEvent> more = [];
        var living = party.Characters(isAlive: true);
        // With nobody alive the empty list is used as it is, since a random pick from it would put
        // a null among the targets.
        List<Character> targets = definition.isAll || living.Count == 0 ? living : [living.GetAtRandom()!];
        // Becomes true once at least one target fails to resist, and then allows the battle below.
        var hit = false;
        switch (definition.kind)
        {
            case AdventureEventMaster.Kind.LostRoad:
                // Only when the setback reports true is the party sent home; otherwise this kind
                // logs nothing.
                if (party.ReturnAdvanceProgress(definition.value))
                {
                    party.isReturn = true;
                    more.Add(new AdventureEvent(party, definition.GetEffectiveMessage().ReplaceArg(""), Kind.Message));
                    more.Add(new AdventureEvent(party, null, Kind.FinishLostRoad));
                    GameScreens.Views.RenderHistory(party);
                }

                break;
            case AdventureEventMaster.Kind.None:
                more.Add(new AdventureEvent(party, definition.GetEffectiveMessage().ReplaceArg(""), Kind.Message));
                break;
            case AdventureEventMaster.Kind.Damage or AdventureEventMaster.Kind.Effect or AdventureEventMaster.Kind.AddDamageParts:
                foreach (var target in targets)
                {
                    // The compound assignment evaluates Strike even when an earlier target was
                    // hit, so no target is skipped.
                    hit |= Strike(party, level, definition, target, lines, more);
                }

                break;
        }

        // A battle follows an event without effect, or one that hit somebody. If all targets
        // resisted, or the road was lost, it does not come.
        if ((definition.kind == AdventureEventMaster.Kind.None || hit) && definition.afterKind == Kind.Battle)
        {
            CreateBattleEvent(party, more, BattleData.FirstAttack.Monster, definition.monsters);
        }

        // Must come after the battle, which assigns waitTime instead of adding to it: 8 turns of
        // battle and an event wait of 2 give 10, while adding first would lose the 2.
        party.waitTime += definition.eventWaitTime;
        return (lines, more);
    }

    /// <summary>The leader steadies a member who was just hit, or loses its trust.</summary>
    public static void CreatePartyEvent(Party party, Character? target, List<AdventureEvent> events)
    {
        // Both must be alive and distinct; a leader who was hit has nobody to steady them.
        if (target == null || target.IsLeader || !target.IsAlive() || party.Leader() is not { } leader || leader == target || !leader.IsAlive())
        {
            return;
        }

        var b = Util.Rand(leader.personality);
        var c = Util.Rand(target.personality);
        var rivals = IsDwarfAndElf(leader, target);
        // The leader's draw and roll must reach the target's draw less 2, yet the leader's bare
        // draw must stay less than 4 above the target's draw and roll. With b = 5, a leader's roll
        // of 3 and c = 9, the first test holds, as 8 >= 7. Rivals fail before any ability is
        // rolled.
        var follows = !rivals
            && b + leader.GetRandAbility(Character.Ability.Intelligence, Job.Kind.Sage) >= c - 2
            && b - 4 < c + target.GetRandAbility(Character.Ability.Intelligence, Job.Kind.Sage);
        if (follows)
        {
            // The added 1 lets a leader without Sage levels help too. The negative amount undoes
            // damage: at job level 2, fear and trust each get -3, against the +3 to trust of a
            // refusal.
            var bond = leader.GetJobLevel(Job.Kind.Sage) + 1;
            target.DamageAbility(Character.Ability.Fear, -bond);
            target.DamageAbility(Character.Ability.Trust, -bond);
            events.Add(new AdventureEvent(party, null, Kind.LeaderFollow, leader.GetName(), target.GetName()));
            return;
        }

        // Lost trust can itself cause an injury, which is logged after the refusal that caused it.
        var injury = target.DamageAbility(Character.Ability.Trust, 3);
        events.Add(new AdventureEvent(party, null, Kind.LeaderUnFollow, leader.GetName(), target.GetName()));
        if (injury != null)
        {
            events.Add(new AdventureEvent(party, InjuryLine(target, injury), Kind.Message));
        }
    }

    /// <summary>Members may leave out of fear or for lack of trust; a leader who panics takes the party home.</summary>
    public static void CreateRemoveEvent(Party party, List<AdventureEvent> events)
    {
        // The party may shrink during this loop, so the number of living members is asked for
        // again at each decision.
        foreach (var member in party.Characters(isAlive: true))
        {
            // Read before the member leaves, for use in that member's own history.
            var place = party.CurrentArea()?.GetName();
            // Fear must succeed twice in a row, which makes small values count for little: a
            // chance of one half becomes one quarter.
            if (Util.RandSuccess(member.fear) && Util.RandSuccess(member.fear))
            {
                if (!member.IsLeader && party.Characters(isAlive: true).Count > 1)
                {
                    Leave(party, member, Kind.FearAndPartyRemove, CharacterHistory.Kind.FearRemove, place, events);

                    // Gone already: a second reason must not make it leave again.
                    continue;
                }

                // Reached by the leader, but also by the last member alive, who has no party to
                // leave and turns home instead. A party already returning gets no second entry.
                if (!party.isReturn)
                {
                    party.isReturn = true;
                    events.Add(new AdventureEvent(party, Adventure.FearReason("FearPanic"), Kind.FinishLeaderFear, member.GetName()));
                }
            }

            // The reverse of the fear test: trust must fail twice. The leader never leaves this
            // way, nor does the last one alive.
            if (!member.IsLeader && !Util.RandSuccess(member.trust) && !Util.RandSuccess(member.trust) && party.Characters(isAlive: true).Count >= 2)
            {
                Leave(party, member, Kind.NotPersonalityAndPartyRemove, CharacterHistory.Kind.TrustRemove, place, events);
            }
        }
    }

    /// <summary>A tool yields a material; without it, sometimes a hint.</summary>
    public static void CreateMaterialEvent(Party party, TerrainMaster.Event terrainEvent, List<AdventureEvent> events)
    {
        // Needs a tool that yields a material; without one the event passes silently, without even
        // a hint.
        if (terrainEvent.itemMaster is not { canGetMaterial: { } material } tool)
        {
            return;
        }

        foreach (var member in party.Characters(isAlive: true))
        {
            // The first carrier of the tool does the work and the loop ends there, so one event
            // yields one material and wears one tool.
            if (member.items.OfType<Item>().FirstOrDefault(item => item.IsEqual(tool)) is not { } item)
            {
                continue;
            }

            UseUp(party, member, item);
            member.AddExp(terrainEvent.level * 5);
            events.Add(new AdventureEvent(party, terrainEvent.GetMessase(), Kind.MaterialEvent));
            party.AddRewardModel(material);
            // The find is noted on the cave as well as in the party's rewards.
            party.GetCave()?.AddGotMaterial(material);
            return;
        }

        // Reached only when nobody carries the tool.
        if (Util.RandSuccess(HintRate))
        {
            events.Add(new AdventureEvent(party, LocalizeMaster.Cave.Get("HintMaterial", material.GetName()), Kind.Message));
        }
    }

    /// <summary>A way that needs an item: a lock may be picked, else the item is used, else the party turns home.</summary>
    public static void CreateNeedItemEvent(Party party, TerrainMaster.Event terrainEvent, List<AdventureEvent> events)
    {
        // A party on its way home is not held up by the obstacle.
        if (party.isReturn || terrainEvent.itemMaster is not { } needed)
        {
            return;
        }

        // Picking is tried before any carried key, so success spares the key, and it pays 10
        // experience per level instead of 5.
        if (IsPickableLock(needed))
        {
            foreach (var member in party.Characters(isAlive: true))
            {
                // The roll must exceed the sum: a key of level 4 with dice of 7 gives 4 + 7 + 3 =
                // 14, so 15 opens the lock and 14 does not. Members try in turn until one
                // succeeds.
                if (member.GetRandAbility(Character.Ability.Dexterity, Job.Kind.Thief) > needed.level + Util.Dice2DWithCrit(LockPickCrit) + LockPickMargin)
                {
                    member.AddExp(terrainEvent.level * 10);
                    events.Add(new AdventureEvent(party, LocalizeMaster.Cave.Get("UnlockKey", member.GetName()), Kind.Event));
                    return;
                }
            }
        }

        foreach (var member in party.Characters(isAlive: true))
        {
            if (member.items.OfType<Item>().FirstOrDefault(item => item.IsEqual(needed)) is { } item)
            {
                UseUp(party, member, item);
                member.AddExp(terrainEvent.level * 5);
                events.Add(new AdventureEvent(party, terrainEvent.GetUseNeedItemMessase(), Kind.Event));
                return;
            }
        }

        // Nobody could open the way, so the adventure ends here and the party heads back.
        party.isReturn = true;
        events.Add(new AdventureEvent(party, terrainEvent.GetNotHadNeedItemMessage(), Kind.FinishEvent));
        GameScreens.Views.RenderHistory(party);
    }

    /// <summary>
    /// A lock of a key item may be picked, except the tower's last door: it opens only to its own key, found in the deepest
    /// cave, or the way to the last boss would skip that cave.
    /// </summary>
    public static bool IsPickableLock(ItemMaster key) =>
        key.GetMasterName().Contains("Key", StringComparison.Ordinal) && key.GetMasterName() != Material.LAST_KEY;

    /// <summary>The leader may find the cave of the stretch where the party stands.</summary>
    public static void CreateFindCaveEvent(Party party, int level, List<AdventureEvent> events)
    {
        var (definition, text) = party.CanFindCave();
        var map = party.GetMap();
        // No search inside a cave, and a cave already on the map is not found twice.
        if (definition == null || map == null || party.GetCave() != null || map.Caves().Exists(cave => cave.IsEqual(definition)))
        {
            return;
        }

        if (party.Leader() is not { } leader || !leader.IsAlive())
        {
            return;
        }

        var sense = leader.GetRandAbility(Character.Ability.Intelligence, Job.Kind.Sage);
        var scout = leader.GetRandAbility(Character.Ability.Agility, Job.Kind.Ranger);
        // The average of both rolls, rounded down, must exceed the difficulty: rolls of 9 and 12
        // give 10, which fails against level 3 with dice of 7.
        if (level + Util.Dice2D() >= (sense + scout) / 2)
        {
            return;
        }

        events.Add(new AdventureEvent(party, text, Kind.Message));
        var name = definition.GetName();
        // A name of one character or none counts as missing; one is then made from the cave's kind
        // and the leader's name.
        if (string.IsNullOrEmpty(name) || name.Length <= 1)
        {
            name = LocalizeMaster.Cave.Get(definition.kind.ToString(), leader.GetName());
        }

        // From now on the check against the map's caves above stops this one from being found
        // again.
        map.AddCave(Cave.Create(definition, name));
        events.Add(new AdventureEvent(party, null, Kind.FoundCave, name));
        leader.AddHistory(CharacterHistory.Kind.FoundCave, map.GetName(), name);
        DataCenter.data.AddHistory(VillageHistory.Kind.FoundCave, map.GetName(), name);
        party.rewardExp += definition.exp;
    }

    /// <summary>
    /// Resumes what the previous step left open. The name is tested first because a chest waiting
    /// on its trap and a chest waiting on its lock both have Kind.Chest and differ only in whether
    /// a name was kept.
    /// </summary>
    private static Kind RunFollowUp(Party party, int eventLevel, List<AdventureEvent> events)
    {
        var result = Kind.None;
        if (party.prevEventName != null && party.prevEvent == Kind.Chest)
        {
            result = DisarmChestTrap(party, events);
        }
        else if (party.prevEventName != null)
        {
            // Only the name was kept, so the definition is looked up among the events of the
            // terrain where the party now stands; if it is not there, nothing is resumed.
            var resumed = party.CurrentTerrain()?.events.Find(candidate => candidate.adventureEventMaster?.name == party.prevEventName);
            if (resumed != null)
            {
                result = CreateRunEvent(party, resumed.adventureEventMaster, resumed.level, events);
            }
        }
        else if (party.prevEvent == Kind.Chest)
        {
            result = OpenLockedChest(party, eventLevel, events);
        }

        // Members may leave on any follow-up step, even one with nothing to resume, and after its
        // effects have changed their fear and trust.
        CreateRemoveEvent(party, events);
        return result;
    }

    /// <summary>The members who fell are tended; those who stay down die, and a party told to may turn home.</summary>
    private static void TendTheFallen(Party party, List<Character> living)
    {
        Character? fell = null;
        foreach (var member in living.Where(member => !member.IsAlive()))
        {
            // Noted before the resuscitation, so a member who is brought back still counts as a
            // reason to turn home. Only the first with no HP left is kept, for the log.
            fell ??= member.hp <= 0 ? member : null;
            party.Resuscitation(member);
            if (!member.IsAlive())
            {
                party.Death(member);
            }
        }

        // Somebody must be left alive to walk back, and a party already returning is left as it
        // is.
        if (fell != null && !party.isReturn && party.returnIfMemberDead && party.Characters(isAlive: true).Count > 0)
        {
            party.isReturn = true;
            // Written to the history directly, because Run has already copied its list there.
            party.adventureHistory?.Add(new AdventureEvent(party, Adventure.FearReason("FearDead"), Kind.FinishLeaderFear, party.Leader()?.GetName(), fell.GetName()));
            GameScreens.Views.RenderHistory(party);
        }
    }

    /// <returns>Whether the target was hit.</returns>
    private static bool Strike(Party party, int level, AdventureEventMaster definition, Character target, List<string> lines, List<AdventureEvent> more)
    {
        // Stays true when the definition names no ability to resist with: the target then takes
        // the resisted branch, and the event does not count as a hit.
        var resisted = true;
        if (definition.resistAbility != Character.Ability.None)
        {
            var roll = target.GetRandAbility(definition.resistAbility, definition.resistJob);
            // The roll must be above level and dice: level 4 with dice of 7 needs 12. For an
            // effect, a target that is immune to it resists even after a failed roll.
            resisted = level + Util.Dice2D() < roll
                || (definition.kind == AdventureEventMaster.Kind.Effect && target.HadInvalidEffect(definition.effectKind));
        }

        DamagePartsMaster? injury = null;
        if (!resisted)
        {
            // A definition that lacks its injury or effect matches no case; the line is still
            // logged and the target still counts as hit.
            switch (definition.kind)
            {
                case AdventureEventMaster.Kind.AddDamageParts when definition.addDamageParts != null:
                    target.AddDamageParts(definition.addDamageParts);
                    break;
                case AdventureEventMaster.Kind.Effect when definition.effectKind != EffectOnCreature.Kind.None:
                    target.AddEffect(definition.effectKind);
                    break;
                case AdventureEventMaster.Kind.Damage:
                    injury = target.DamageAbility(definition.damageAbility, definition.resistFaildDamage);
                    break;
            }

            lines.Add(definition.GetEffectiveMessage().ReplaceArg(target.GetName()));
            // The leader's reaction is left out when a battle comes next.
            if (definition.afterKind != Kind.Battle)
            {
                CreatePartyEvent(party, target, more);
            }

            target.AddExp(definition.exp);
        }
        else
        {
            // Resisting damage only changes the amount, and may still injure; an effect or a
            // direct injury is averted altogether.
            if (definition.kind == AdventureEventMaster.Kind.Damage)
            {
                injury = target.DamageAbility(definition.damageAbility, definition.resistDamage);
            }

            lines.Add(definition.GetResistEffectiveMessage().ReplaceArg(target.GetName()));
            // A fifth, rounded down: 12 gives 2, and anything below 5 gives nothing.
            target.AddExp(definition.exp / 5);
        }

        if (injury != null)
        {
            lines.Add(InjuryLine(target, injury));
        }

        return !resisted;
    }

    private static string InjuryLine(Character target, DamagePartsMaster injury) =>
        LocalizeMaster.Character.Get("DamageParts", target.GetName(), injury.GetName());

    /// <summary>
    /// Ends the membership on both sides, then records it twice: in the party's log under one kind
    /// and in the member's own history under another.
    /// </summary>
    private static void Leave(Party party, Character member, Kind kind, CharacterHistory.Kind history, string? place, List<AdventureEvent> events)
    {
        party.RemoveCharacter(member);
        member.LeaveParty(party);
        events.Add(new AdventureEvent(party, null, kind, member.GetName()));
        member.AddHistory(history, place);
    }

    /// <summary>
    /// Tests both orders, so it does not matter which of the two leads.
    /// </summary>
    private static bool IsDwarfAndElf(Character one, Character other) =>
        (one.Master.kind, other.Master.kind) is (Character.Kind.Dwarf, Character.Kind.Elf) or (Character.Kind.Elf, Character.Kind.Dwarf);

    /// <summary>A tool or key that breaks on use is gone afterwards.</summary>
    private static void UseUp(Party party, Character carrier, Item item)
    {
        // An item that survives its use stays with its carrier and is not recorded as used up.
        if (item.IsBrokenIfUse && Util.RandSuccess(item.BrokenRate))
        {
            carrier.RemoveItem(item);
            party.AddUseItem(item);
        }
    }

    /// <summary>
    /// False without a guild, so a caller that gets true may rely on the guild being there, as
    /// CreateBossBattleEvent does.
    /// </summary>
    private static bool IsBossGuildEvent(Cave? cave) => DataCenter.data.GetGuild() is { } guild && guild.IsGuildEvent(cave, GuildEvent.Kind.Boss);
}
