namespace Lanternvale.Expedition;

// Meeting monsters and the cave's boss: who sees whom first, the whole battle at once, and what the boss leaves behind.
public sealed partial class AdventureEvent
{
    private const int SightMargin = 6;
    private const int ChallengeRewardPerLevel = 200;
    private const int ChallengeRewardPerBossLevel = 100;
    private const int ChallengeExpPerLevel = 100;
    private const int GuildRewardPerCaveLevel = 100;

    /// <param name="firstAttack">Fixed by an event definition; none to let the sighting decide.</param>
    /// <param name="monsterMasters">The monsters of an event definition; none for the terrain's groups.</param>
    public static void CreateBattleEvent(Party party, List<AdventureEvent> events, BattleData.FirstAttack? firstAttack, List<MonsterMaster>? monsterMasters)
    {
        // A trap before it may have felled everyone: nobody is left to meet the monsters.
        if (!Battle.CanStart(party))
        {
            return;
        }

        var data = DataCenter.data;
        var living = party.Characters(isAlive: true);
        if (data.GetBuilding(Building.Kind.Hospital) == null && data.CastleLevel() == 0 && living.Exists(member => member.HP < member.maxHp))
        {
            return;
        }

        var terrain = party.CurrentTerrain();
        var monsters = terrain?.GetRandomMonsters(monsterMasters, party.monsterEncountCount) ?? [];
        if (monsters.Count == 0)
        {
            events.Add(new AdventureEvent(party, null, Kind.NotFoundMonster));
            return;
        }

        var caveMaster = party.GetCave()?.Master;
        var job = caveMaster?.kind is Cave.Kind.ArtificialCave or Cave.Kind.Building or Cave.Kind.Cave or Cave.Kind.CityRuins or Cave.Kind.Remain
            ? Job.Kind.Thief
            : Job.Kind.Ranger;
        var (m, c, scout) = Sighting(party, monsters, job);
        var fixedText = LocalizeMaster.Cave.Get("Battle");
        BattleData.FirstAttack first;
        string? opening;
        var sighted = FirstAttackOf(m, c);
        if (firstAttack is BattleData.FirstAttack.Monster or BattleData.FirstAttack.None)
        {
            (first, opening) = (firstAttack.Value, fixedText);
        }
        else if (firstAttack == null && sighted is { } seen)
        {
            (first, opening) = (seen, seen == BattleData.FirstAttack.Monster ? terrain!.GetLaterAttackMessase() : terrain!.GetShowMonsterMessase());
        }
        else if (!party.isWarlike)
        {
            var avoid = firstAttack == null ? terrain!.GetAvoidBattleMessase() : fixedText;
            events.Add(new AdventureEvent(party, avoid.ReplaceArg(scout?.GetName() ?? LocalizeMaster.Cave.Get("Adventure")), Kind.Message));
            return;
        }
        else
        {
            (first, opening) = (BattleData.FirstAttack.Character, firstAttack == null ? terrain!.GetFirstAttackMessase() : fixedText);
        }

        var entry = new AdventureEvent(party, opening, Kind.Battle);
        if (party.CurrentArea() is Cave { Master.isStrongMonster: true })
        {
            party.monsterEncountCount++;
        }

        events.Add(entry);
        var record = Fight(party, first, monsters, isBoss: false, entry, events);
        if (record.gotMaterialMaster is { } material && party.GetCave() is { } cave)
        {
            cave.AddGotMaterial(material);
        }

        if (IsBossGuildEvent(party.GetCave()))
        {
            party.AddGuildReward(record.gotGold);
        }
    }

    /// <summary>The cave's boss, met on the last stretch of its road; a win marks the cave and may pay the guild's event.</summary>
    public static void CreateBossBattleEvent(Party party, List<AdventureEvent> events)
    {
        if (!Battle.CanStart(party) || party.GetCave() is not { } cave || (cave.Master.isEncountBossWarlike && !party.isWarlike))
        {
            return;
        }

        var data = DataCenter.data;
        var guildEvent = IsBossGuildEvent(cave) ? data.GetGuild()!.guildEvent : null;
        var anyCleared = data.Parties.Exists(other => other.isClearFromGuildEvent);
        var waived = guildEvent != null
            && (!anyCleared || (!party.isClearFromGuildEvent && data.GetUserId() is { } userId && guildEvent.challengeAdventures.Contains(userId)));
        var lastTerrain = cave.Terrains.Count > 0 ? cave.Terrains[^1].terrainMaster : null;
        if (!waived && (cave.isWinBoss || party.CurrentTerrain() != lastTerrain))
        {
            return;
        }

        if (Settings.ShouldSave && (!party.CanEncountBoss() || party.isReturn))
        {
            return;
        }

        var bosses = cave.BossMonsters();
        if (bosses.Count == 0)
        {
            return;
        }

        if (guildEvent?.IsChallenge() == true)
        {
            foreach (var boss in bosses)
            {
                boss.SetMonsterAddLevel(boss.addLevel + guildEvent.level);
            }
        }

        var entry = new AdventureEvent(party, cave.EncountBossMessage, Kind.Boss);
        events.Add(entry);
        var (m, c, _) = Sighting(party, bosses, Job.Kind.Thief);
        var first = FirstAttackOf(m, c) ?? BattleData.FirstAttack.Character;
        var record = Fight(party, first, bosses, isBoss: true, entry, events);
        if (record.result != BattleData.Status.Win)
        {
            return;
        }

        cave.isWinBoss = true;
        if (guildEvent != null)
        {
            if (!party.isClearFromGuildEvent && !anyCleared)
            {
                if (guildEvent.IsChallenge())
                {
                    party.AddGuildReward((guildEvent.level * ChallengeRewardPerLevel) + (bosses.Max(boss => boss.GetLevel()) * ChallengeRewardPerBossLevel));
                    party.rewardExp += cave.GetLevel() * guildEvent.level * ChallengeExpPerLevel;
                }
                else
                {
                    party.AddGuildReward(cave.GetLevel() * GuildRewardPerCaveLevel);
                }
            }

            party.isClearFromGuildEvent = true;
        }

        cave.Save();
    }

    /// <summary>Who saw whom first: the side whose sight is more than six above the other's; else both at once.</summary>
    /// <returns>None when the party saw the monsters first.</returns>
    internal static BattleData.FirstAttack? FirstAttackOf(int monsters, int party) =>
        party + SightMargin < monsters ? BattleData.FirstAttack.Monster
        : monsters + SightMargin >= party ? BattleData.FirstAttack.None
        : null;

    /// <summary>The best sight on each side: the monsters' cleverest, and the member best at the job, who is the scout.</summary>
    private static (int Monsters, int Party, Character? Scout) Sighting(Party party, List<BattleCreature> monsters, Job.Kind job)
    {
        var m = 0;
        foreach (var monster in monsters)
        {
            m = Math.Max(m, monster.GetRandAbility(Character.Ability.Intelligence, Job.Kind.AdventureLevel, 0));
        }

        if (party.GetCave() is { } cave)
        {
            m += cave.Master.monsterEncountPenalty;
        }

        var c = 0;
        Character? scout = null;
        foreach (var member in party.Characters(isAlive: true))
        {
            var roll = member.GetRandAbility(Character.Ability.Intelligence, job);
            if (roll > c || scout == null && roll == c)
            {
                (c, scout) = (roll, member);
            }
        }

        return (m, c, scout);
    }

    /// <summary>The party then waits a step for each turn of the battle, and its log says so: the countdown stands still meanwhile.</summary>
    private static BattleHistory Fight(
        Party party, BattleData.FirstAttack first, List<BattleCreature> monsters, bool isBoss, AdventureEvent entry, List<AdventureEvent> events)
    {
        var record = new Battle(party, first, monsters, isBoss).Run();
        entry.battleHistory = record;
        party.waitTime = record.totalTurn;
        if (record.totalTurn > 0 && party.Characters(isAlive: true).Count > 0)
        {
            var rest = Util.ConvertToAdventureTimeToString(record.totalTurn, isMinutes: true);
            events.Add(new AdventureEvent(party, LocalizeMaster.Cave.Get("RestAfterBattle", rest), Kind.Message));
        }

        return record;
    }
}
