/*
 * Settles a battle once Fight has left its rounds. BattleEnd goes through the monsters to add up
 * experience, gold and candidate items; on a win it pays the gold, passes one item to AddReward
 * and has a beaten boss written into the histories. Experience reaches the party whatever the
 * outcome. The members' own BattleEnd comes last, after the rewards.
 */
namespace Lanternvale.Expedition;

// The end of a battle: experience, gold, the one found item, titles, the boss's history and the effects that last.
public sealed partial class Battle
{
    private void BattleEnd()
    {
        List<IRewardItemMaster> found = [];
        var gold = 0;
        var status = battleData.GetStatus();
        var isWin = status == BattleData.Status.Win;
        var cave = party.GetCave();
        var stealRate = 0;
        foreach (var creature in battleData.GetAllCreatures(true))
        {
            // The rates are summed and raise the chance of each drop: a probability of 10 with
            // rates of 2 and 3 is drawn at 15.
            stealRate += creature.StealToItemRate();
        }

        foreach (var monster in battleData.GetAllCreatures())
        {
            if (monster.IsPartyMember())
            {
                continue;
            }

            cave?.AddEncounterMonster(monster);

            party.rewardExp += (battleData.isBoss ? GameSettings.BossMonsterExp : GameSettings.MonsterExp) * (monster.addLevel + monster.level);
            var master = monster.monsterMaster;
            gold += Util.CreateRandonValue(master?.gold ?? 0);
            // The gold is counted before this check, so an unknown monster may withhold its items
            // but not its gold. The coin is tossed only for unknown monsters.
            if ((!monster.isKnown && Util.RandBool()) || master == null)
            {
                continue;
            }

            IEnumerable<IRewardItemMaster> listed =
            [
                .. master.rewardWeapons ?? [], .. master.rewardArmors ?? [], .. master.rewardAccessorys ?? [],
                .. master.rewardItems ?? [], .. master.rewardMaterials ?? [],
            ];
            foreach (var reward in listed)
            {
                // A boss puts its whole list among the candidates without a draw, but they still
                // compete for the single pick below.
                if (battleData.isBoss || Util.RandSuccess((int)reward.GetAcquisitionProbability() + stealRate))
                {
                    found.Add(reward);
                }
            }

            if (monster.isKnown && isWin)
            {
                foreach (var member in party.Characters(isAlive: true))
                {
                    member.AddSymbolMonster(master);
                }
            }
        }

        if (isWin)
        {
            var history = battleData.battleHistory;
            if (gold > 0)
            {
                party.rewardGold += gold;
                history.gotGold = gold;
                Record(new BattleAction(BattleAction.Kind.Reward, null, $"{gold}G"));
            }

            if (found.Count > 0)
            {
                // The finds of all monsters share one draw; a definition found twice has two
                // entries in it.
                AddReward(found.GetAtRandom()!);
            }

            if (battleData.isBoss)
            {
                RecordBossVictory();
            }
        }

        foreach (var member in battleData.GetMembers(null))
        {
            member.BattleEnd();
        }
    }

    /// <summary>
    /// Turns a found definition into a record for the party. The definition is loaded already, so the record is normally made
    /// at once; one that has to wait is still handed over when ready, and a failure is logged, never lost in silence.
    /// </summary>
    public void AddReward(IRewardItemMaster reward)
    {
        // A material is kept as its definition, so there is no record to make and nothing to wait
        // for.
        if (reward is MaterialMaster material)
        {
            Record(new BattleAction(BattleAction.Kind.Reward, null, reward.GetName()));
            battleData.battleHistory.gotMaterialMaster = material;
            party.AddRewardModel(material);
            return;
        }

        Task<Model>? making = reward switch
        {
            WeaponMaster weapon => Made(Weapon.Create(weapon)),
            ArmorMaster armor => Made(Armor.Create(armor)),
            AccessoryMaster accessory => Made(Accessory.Create(accessory)),
            ItemMaster item => Made(Item.Create(item)),
            _ => null,
        };
        if (making == null)
        {
            return;
        }

        // Checked before the reward is recorded, so the replay doesn't show an item whose making
        // has already failed. A cancelled task has no exception, which leaves the message part
        // empty.
        if (making.IsFaulted || making.IsCanceled)
        {
            Util.ErrorLog($"{reward.GetMasterName()}の報酬を作れませんでした。{making.Exception?.GetBaseException().Message}");
            return;
        }

        Record(new BattleAction(BattleAction.Kind.Reward, null, reward.GetName()));
        // A finished task is handed over within this call, a pending one later. Hand catches its
        // own exceptions because nobody awaits it.
        Hand(making).Forget();

        async Task Hand(Task<Model> pending)
        {
            try
            {
                party.AddRewardModel(await pending);
            }
            catch (Exception error)
            {
                Util.ErrorLog($"{reward.GetMasterName()}の報酬を作れませんでした。{error.Message}");
            }
        }

        // Task<T> doesn't convert to Task<Model>, so the record is awaited and returned as its
        // base type. A failure stays in the new task, where the check above finds it.
        static async Task<Model> Made<T>(Task<T> creation) where T : Model => await creation;
    }

    private void RecordBossVictory()
    {
        var bosses = battleData.GetEnemies(null);
        // First would throw on an empty list.
        if (bosses.Count == 0)
        {
            return;
        }

        // The highest level counts as the boss; among equals the stable sort keeps the first in
        // the list.
        var boss = bosses.OrderByDescending(monster => monster.level).First();
        string?[] texts = [boss.GetName(), party.CurrentArea()?.GetName()];
        party.Leader()?.AddHistory(CharacterHistory.Kind.WinBoss, texts);
        DataCenter.data.AddHistory(VillageHistory.Kind.WinBoss, texts);
    }
}
