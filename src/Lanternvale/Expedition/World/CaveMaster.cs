namespace Lanternvale.Expedition;

/// <summary>The definition of a cave: its road, chests, locks, traps, bosses and opening days.</summary>
public sealed partial class CaveMaster : MasterAsset
{
    /// <summary>A note for authors.</summary>
    public string detail = "";

    /// <summary>Only a special cave has a name; an ordinary one is named after its kind when found.</summary>
    public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

    public Cave.Kind kind = Cave.Kind.None;

    /// <summary>The level of its events, traps and locks, and the scale of its gold.</summary>
    [Between(1, 99)] public int level = Settings.DefaultLevel;

    [Between(1, 100000)] public int totalSearchTime = 1;

    /// <summary>Given when the cave is found, a tenth per chest opened, all again when it becomes clear.</summary>
    [Between(0, 1000000)] public int exp = 5000;

    public AssetReference<MusicMaster>? caveMusicReference;

    /// <summary>Added to the monsters' side of the first-attack comparison.</summary>
    [Between(-100, 100)] public int monsterEncountPenalty;

    /// <summary>In walking order; the boss waits on the last stretch.</summary>
    public List<TerrainData> terrains = [];

    /// <summary>Every battle inside raises the monsters' level for the rest of the expedition.</summary>
    public bool isStrongMonster;

    /// <summary>Chests that can be opened per expedition.</summary>
    [Between(0, 99)] public int canGetRewardCount = 3;

    public List<WeaponMaster> chestWeapons = [];
    public List<ArmorMaster> chestArmors = [];
    public List<AccessoryMaster> chestAccessories = [];
    public List<ItemMaster> chestItems = [];
    public List<MaterialMaster> chestMaterials = [];

    /// <summary>Told when this cave's book is brought home and the first-book story has been seen.</summary>
    public StoryBit bookEvent;

    /// <summary>The same, when <see cref="bookEvent"/> is none.</summary>
    public StoryBit2 bookEvent2;

    public BattleMusic bossMusicKey = BattleMusic.Boss1;
    public List<WrapMonsterMaster> bossFrontMonsters = [];
    public List<WrapMonsterMaster> bossBackMonsters = [];
    public List<Localization.LangMessage> showBossMonsterMessase = Localization.LangMessage.Create();

    /// <summary>Its asset name names the boss battle's background.</summary>
    public AssetReference<SpriteMaster>? bossSpriteMasterReference;

    /// <summary>The boss shows itself only to a party set to fight.</summary>
    public bool isEncountBossWarlike;

    /// <summary>The only weekday for departures.</summary>
    public DayOfWeek limitedTimeDayOfWeek;

    [Between(0, 12)] public int limitedTimeStartMonth;
    [Between(0, 31)] public int limitedTimeStartDay;
    [Between(0, 12)] public int limitedTimeEndMonth;
    [Between(0, 31)] public int limitedTimeEndDay;

    public KeyLockProbability chestLockProbability = KeyLockProbability.Normal;
    public KeyLockProbability chestTrapProbability = KeyLockProbability.Normal;

    /// <summary>Without it chests are never trapped.</summary>
    public AdventureEventMaster? chestTrapEventMaster;

    /// <summary>Percentages before the likeliest reward's own chance is taken off.</summary>
    public enum KeyLockProbability
    {
        Always = 150,
        High = 110,
        Normal = 70,
        Low = 40,
        Rare = 20,
        Unlocked = 0,
    }

    /// <summary>The platform's weekday plus one; none for no limit.</summary>
    public enum DayOfWeek
    {
        None = 0,
        Sunday = 1,
        Monday = 2,
        Tuesday = 3,
        Wednesday = 4,
        Thursday = 5,
        Friday = 6,
        Saturday = 7,
    }

    public bool IsSetBoss => bossFrontMonsters.Count > 0 || bossBackMonsters.Count > 0;

    public int rewardItemCount => chestWeapons.Count + chestArmors.Count + chestAccessories.Count + chestItems.Count + chestMaterials.Count;

    public string GetName() => Localization.Get(LCName);

    public string GetShowBossMonsterMessase() => Localization.Get(showBossMonsterMessase);

    /// <summary>The id by which a cave remembers a reward.</summary>
    public static string CreateMasterNameWithClass(IRewardItemMaster reward) => $"{reward.GetType().Name}/{reward.GetMasterName()}";

    /// <summary>The rewards still to be found, the likeliest first. Each listing of a reward can be taken once.</summary>
    public List<IRewardItemMaster> CanGetRewardItem(List<string>? takenIds)
    {
        List<string> taken = [.. takenIds ?? []];
        return
        [
            .. ListedRewards().Where(reward => !taken.Remove(CreateMasterNameWithClass(reward)))
                .OrderByDescending(reward => reward.GetAcquisitionProbability()),
        ];
    }

    public IRewardItemMaster? GetRewardItemMaster(string? id) =>
        ListedRewards().FirstOrDefault(reward => CreateMasterNameWithClass(reward) == id);

    /// <summary>New combatants on every call, the front row first.</summary>
    public List<BattleCreature> GetBossMonsters() =>
        [
            .. bossFrontMonsters.Where(boss => boss.master != null).Select(boss => Boss(boss, isVanguard: true)),
            .. bossBackMonsters.Where(boss => boss.master != null).Select(boss => Boss(boss, isVanguard: false)),
        ];

    /// <summary>The boss battle's background; none without a picture.</summary>
    public async Task<string?> BossSpritePath()
    {
        if (bossSpriteMasterReference is not { } reference || !Application.Assets.Contains(reference.Address))
        {
            return null;
        }

        var sprite = await ResourceMaster.Create(reference);
        if (sprite == null)
        {
            return null;
        }

        var path = "Adventure/Background/" + sprite.name;
        sprite.DestroyAddressableAssets();
        return path;
    }

    /// <summary>The stretch of the cave's road that holds a position; past the end, the last one.</summary>
    public TerrainData? TerrainAt(int position) => MapMaster.TerrainData.At(terrains, position, stretch => stretch.searchDistance);

    private static BattleCreature Boss(WrapMonsterMaster boss, bool isVanguard) => new(boss.master!, boss.level) { isVanguard = isVanguard };

    private IEnumerable<IRewardItemMaster> ListedRewards() =>
        [.. chestWeapons, .. chestArmors, .. chestAccessories, .. chestItems, .. chestMaterials];

    // The authoring actions.
    public void _setTotalTerrains()
    {
        terrains.ForEach(stretch => stretch._reset());
        _setTotalTime();
    }

    public void _setTotalTime() => totalSearchTime = terrains.Sum(stretch => stretch.searchDistance);

    /// <summary>One stretch of the cave's road.</summary>
    public sealed class TerrainData
    {
        public TerrainMaster? terrainMaster;

        [Between(1, 1000)] public int searchDistance = 60;

        public void _reset()
        {
            if (terrainMaster != null)
            {
                searchDistance = terrainMaster.aboutSearchDistance;
            }
        }
    }

    /// <summary>One boss.</summary>
    public sealed class WrapMonsterMaster
    {
        [RequiredField] public MonsterMaster? master;

        /// <summary>Added to the monster's own level.</summary>
        [Between(0, 99)] public int level;

        public string _monsterName() => WorldLabels.MonsterLabel(master);
    }
}
