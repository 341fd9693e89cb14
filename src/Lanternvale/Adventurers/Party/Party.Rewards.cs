namespace Lanternvale.Adventurers;

// What the party brings home: chest rewards as keys, drops as records, and the reward toward the guild's event.
public sealed partial class Party
{
    private const int DropCraftRate = 5;
    private const int ChestCraftPoints = 9;
    private const int ChestWeaponCraftRate = 6;
    private const int ChestArmorCraftRate = 7;
    private const int ChestAccessoryCraftRate = 5;

    // A build that is under way, so that a second caller neither builds again nor sees half a list.
    [NotSaved] private Task<List<Equip>>? buildingRewardEquips;
    [NotSaved] private Task<List<Material>>? buildingRewardMaterials;

    // Raised whenever the rewards are cleared or handed on, so that a build still under way cannot bring them back.
    [NotSaved] private int rewardGeneration;

    /// <summary>Keeps the key of a chest reward.</summary>
    public void AddReward(IRewardItemMaster itemMaster)
    {
        (rewardItems ??= []).Add(CaveMaster.CreateMasterNameWithClass(itemMaster));
        Save();
    }

    /// <summary>Keeps a dropped piece or material. A dropped weapon, armour or accessory is sometimes crafted by the trip's battles.</summary>
    public void AddRewardModel(Model model)
    {
        rewardMonsterItems ??= [];
        if (Util.RandSuccess(DropCraftRate) && monsterEncountCount >= 1 && model is Weapon or Armor or Accessory)
        {
            ((Equip)model).RunCraft(Util.Rand(monsterEncountCount), null, null);
        }

        rewardMonsterItems.Add(model);
        Save();
    }

    /// <summary>Keeps one unit of a material, made at once from its definition so that no drop waits on a load.</summary>
    public void AddRewardModel(MaterialMaster materialMaster) => AddRewardModel(new Material().SetMasterNoSync(materialMaster));

    /// <summary>The reward equipment: the dropped pieces, then a piece made for each chest key. Built once, then saved.</summary>
    public async Task<List<Equip>> CreateRewardEquips()
    {
        if (rewardEquips != null)
        {
            return rewardEquips;
        }

        var pending = buildingRewardEquips ??= BuildRewardEquips(rewardGeneration);
        try
        {
            return await pending;
        }
        finally
        {
            if (buildingRewardEquips == pending)
            {
                buildingRewardEquips = null;
            }
        }
    }

    /// <summary>The reward materials, one per definition with the sum of the drops and chest keys. Built once per run.</summary>
    public async Task<List<Material>> CreateRewardMaterials()
    {
        if (rewardMaterials != null)
        {
            return rewardMaterials;
        }

        var pending = buildingRewardMaterials ??= BuildRewardMaterials(rewardGeneration);
        try
        {
            return await pending;
        }
        finally
        {
            if (buildingRewardMaterials == pending)
            {
                buildingRewardMaterials = null;
            }
        }
    }

    /// <summary>The player has handed the piece over.</summary>
    public void RemoveRewardItem(Equip equip)
    {
        rewardEquips?.Remove(equip);
        rewardItems?.Remove(CaveMaster.CreateMasterNameWithClass(equip.RewardMaster));
        Save();
    }

    /// <summary>Takes over the rewards of a party whose member this one has rescued. Experience and the guild reward stay.</summary>
    public async Task AddMergeRewardParty(Party fromParty)
    {
        if (fromParty.isMerging)
        {
            return;
        }

        // Left set if this fails, so that no second attempt can hand the same pieces over twice in this run.
        fromParty.isMerging = true;
        foreach (var piece in await fromParty.CreateRewardEquips())
        {
            AddRewardModel(piece);
        }

        foreach (var material in await fromParty.CreateRewardMaterials())
        {
            AddRewardModel(material);
        }

        rewardGold += fromParty.rewardGold;
        fromParty.rewardGold = 0;
        fromParty.ForgetRewards();
        (fromParty.rewardItems, fromParty.rewardEquips, fromParty.rewardMonsterItems) = (null, null, null);
        fromParty.isMerging = false;
        fromParty.Save();
        Save();
    }

    /// <summary>Whether the stored reward was earned for the guild's current event; true when there is no event.</summary>
    public bool CheckGuildEvent() => CurrentGuildEvent() is not { } current || guildEventRewardMasterName == current.caveMasterName;

    /// <summary>Adds to the reward of the current event. The caller marks the party for saving.</summary>
    public void AddGuildReward(int reward)
    {
        if (CurrentGuildEvent() is { } current)
        {
            guildEventReward = reward + (CheckGuildEvent() ? guildEventReward : 0);
            guildEventRewardMasterName = current.caveMasterName;
        }
    }

    /// <summary>The reward for the current event; a reward for an earlier one lapses here.</summary>
    public int GuildReward()
    {
        if (CheckGuildEvent())
        {
            return guildEventReward;
        }

        guildEventReward = 0;
        return 0;
    }

    public void ClearGuildEvent()
    {
        if (CurrentGuildEvent() != null && CheckGuildEvent())
        {
            isClearFromGuildEvent = true;
            Save();
        }
    }

    public void RemoveGuidReward()
    {
        if (guildEventReward > 0)
        {
            guildEventReward = 0;
            Save();
        }
    }

    private static GuildEvent? CurrentGuildEvent() => DataCenter.data.GetGuild()?.guildEvent;

    /// <summary>Drops the merged materials and any build under way; the saved lists are the caller's.</summary>
    private void ForgetRewards()
    {
        rewardGeneration++;
        (rewardMaterials, buildingRewardEquips, buildingRewardMaterials) = (null, null, null);
    }

    private async Task<List<Equip>> BuildRewardEquips(int generation)
    {
        List<Equip> built = [.. rewardMonsterItems?.OfType<Equip>() ?? []];
        rewardMonsterItems?.RemoveAll(record => record is Equip);
        if (rewardItems != null && GetCave() is { } target)
        {
            foreach (var key in rewardItems.ToList())
            {
                if (await CreateChestPiece(target.GetRewardItemMaster(key)) is { } piece)
                {
                    built.Add(piece);
                }
            }
        }

        if (generation == rewardGeneration)
        {
            rewardEquips = built;
            Save();
        }

        return built;
    }

    private static async Task<Equip?> CreateChestPiece(IRewardItemMaster? reward)
    {
        switch (reward)
        {
            case WeaponMaster weapon:
                return Crafted(await Weapon.Create(weapon), ChestWeaponCraftRate);
            case ArmorMaster armor:
                return Crafted(await Armor.Create(armor), ChestArmorCraftRate);
            case AccessoryMaster accessory:
                return Crafted(await Accessory.Create(accessory), ChestAccessoryCraftRate);
            case ItemMaster item:
                return await Item.Create(item);
            default:
                return null;
        }

        static Equip Crafted(Equip piece, int rate)
        {
            if (Util.RandSuccess(rate))
            {
                piece.RunCraft(Util.Rand(ChestCraftPoints), null, null);
            }

            return piece;
        }
    }

    // New records with the summed counts: the saved drops keep theirs, so building again after a restart gives the same.
    private async Task<List<Material>> BuildRewardMaterials(int generation)
    {
        List<(MaterialMaster? Master, Material? Record, int Count)> tally = [];
        foreach (var drop in rewardMonsterItems?.OfType<Material>() ?? [])
        {
            Count(drop.HasMaster ? drop.Master : null, drop, drop.count);
        }

        if (rewardItems != null && GetCave() is { } target)
        {
            foreach (var key in rewardItems)
            {
                if (target.GetRewardItemMaster(key) is MaterialMaster chest)
                {
                    Count(chest, null, 1);
                }
            }
        }

        List<Material> built = [];
        foreach (var (master, record, count) in tally)
        {
            // A drop whose definition is gone cannot be merged or copied; it is shown as it is.
            var material = master == null ? record! : await Material.Create(master);
            material.count = count;
            built.Add(material);
        }

        if (generation == rewardGeneration)
        {
            rewardMaterials = built;
        }

        return built;

        void Count(MaterialMaster? master, Material? record, int count)
        {
            var index = master == null ? -1 : tally.FindIndex(entry => entry.Master is { } held && held.level == master.level && held.name == master.name);
            if (index >= 0)
            {
                tally[index] = tally[index] with { Count = tally[index].Count + count };
            }
            else
            {
                tally.Add((master, record, count));
            }
        }
    }
}
