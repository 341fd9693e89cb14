namespace Lanternvale.Expedition;

/// <summary>The definition of one kind of ground: its texts, its events and the groups of monsters met on it.</summary>
public sealed partial class TerrainMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

    /// <summary>Shown when a party enters it.</summary>
    public List<Localization.LangMessage> joinMessase = Localization.LangMessage.Create();

    /// <summary>The usual length in steps, which a stretch takes when it is reset.</summary>
    [Between(1, 1000)] public int aboutSearchDistance = 20;

    public Kind kind;

    public AssetReference<SpriteMaster>? spriteMasterReference;

    /// <summary>The attributes at work on this ground.</summary>
    public List<AdditionalEffect.AttributeType> spirits =
    [
        AdditionalEffect.AttributeType.Earth, AdditionalEffect.AttributeType.Wind,
        AdditionalEffect.AttributeType.Dark, AdditionalEffect.AttributeType.Light,
    ];

    /// <summary>A party without light turns back.</summary>
    public bool inTheDark;

    public List<Localization.LangMessage> returnInTheDarkMessase = Localization.LangMessage.Create();

    /// <summary>Needed until it has been used once in the area.</summary>
    public ItemMaster? isNeedFirstItem;

    /// <summary>Needed on every entry, when no first-time item is set.</summary>
    public ItemMaster? isNeedItem;

    public List<Localization.LangMessage> useNeedItemMessage = Localization.LangMessage.Create();
    public List<Localization.LangMessage> notHadNeedItemMessage = Localization.LangMessage.Create();
    public List<Event> events = [];

    /// <summary>The level that the authoring presets give.</summary>
    [Between(0, 99)] public int _defaultLebel = Settings.DefaultLevel;

    public List<MonsterPattern> monsterPatterns = [];
    public List<Localization.LangMessage> showMonsterMessase = Localization.LangMessage.Create();
    public List<Localization.LangMessage> laterAttackMessage = Localization.LangMessage.Create();
    public List<Localization.LangMessage> avoidBattleMessage = Localization.LangMessage.Create();
    public List<Localization.LangMessage> firstAttackMessage = Localization.LangMessage.Create();

    [NotSaved] public bool debugDataChecked;

    [NotSaved] private SpriteMaster? _spriteMaster;

    /// <summary>How hard the ground is to cross.</summary>
    public enum Kind
    {
        None = 0,
        HardHoMove = 1,
        VeryHardToMove = 2,
    }

    public string GetName() => Localization.Get(LCName);

    public string GetJoinMessase() => Localization.Get(joinMessase);

    public string GetReturnInTheDarkMessase() => Localization.Get(returnInTheDarkMessase);

    public string GetUseNeedItemMessase() => Localization.Get(useNeedItemMessage);

    public string GetNotHadNeedItemMessage() => Localization.Get(notHadNeedItemMessage);

    public string GetShowMonsterMessase() => Localization.Get(showMonsterMessase);

    public string GetLaterAttackMessase() => Localization.Get(laterAttackMessage);

    public string GetAvoidBattleMessase() => Localization.Get(avoidBattleMessage);

    public string GetFirstAttackMessase() => Localization.Get(firstAttackMessage);

    /// <summary>A fixed meeting gives every listed monster; otherwise one group is drawn and each of its monsters its chance.</summary>
    public List<BattleCreature> GetRandomMonsters(List<MonsterMaster>? monsterMasters, int addLevel)
    {
        if (monsterMasters is { Count: > 0 })
        {
            return [.. monsterMasters.Select(monster => new BattleCreature(monster, addLevel))];
        }

        if (monsterPatterns.Count == 0 || monsterPatterns.GetAtRandom() is not { } group)
        {
            return [];
        }

        return
        [
            .. group.monsters
                .Where(wrap => wrap.master != null && Util.RandSuccess((int)wrap.master.appearanceRate))
                .Select(wrap => new BattleCreature(wrap.master!, wrap.level + addLevel)),
        ];
    }

    /// <summary>Every distinct monster of all groups, first seen first.</summary>
    public List<MonsterMaster> GetAllMonsters() =>
        [.. monsterPatterns.SelectMany(group => group.monsters).Select(wrap => wrap.master).OfType<MonsterMaster>().Distinct()];

    /// <summary>One combatant per distinct monster, at the added level of its first occurrence.</summary>
    public List<BattleCreature> GetAllBattleCreatureMonsters() =>
        [
            .. monsterPatterns.SelectMany(group => group.monsters)
                .Where(wrap => wrap.master != null)
                .DistinctBy(wrap => wrap.master)
                .Select(wrap => new BattleCreature(wrap.master!, wrap.level)),
        ];

    public async Task<Sprite?> GetSprite()
    {
        if (_spriteMaster == null && spriteMasterReference is { } reference && Application.Assets.Contains(reference.Address))
        {
            _spriteMaster = await ResourceMaster.Create(reference);
        }

        return _spriteMaster?.sprite;
    }

    public void ReleaseSprite()
    {
        if (_spriteMaster?.DestroyAddressableAssets() == true)
        {
            _spriteMaster = null;
        }
    }

    /// <summary>The background that a battle record keeps; none without a picture.</summary>
    public async Task<string?> SpritePath()
    {
        await GetSprite();
        var path = _spriteMaster == null ? null : "Adventure/Background/" + _spriteMaster.name;
        ReleaseSprite();
        return path;
    }

    /// <summary>One event that can happen on the ground.</summary>
    public sealed partial class Event
    {
        public AdventureEvent.Kind kind = AdventureEvent.Kind.Message;
        public AppearanceRate appearanceRate = AppearanceRate.Normal;

        /// <summary>Its difficulty, or the base of what it yields.</summary>
        [Between(0, 99)] public int level = Settings.DefaultLevel;

        public List<Localization.LangMessage> messase = Localization.LangMessage.Create();
        public AdventureEventMaster? adventureEventMaster;

        /// <summary>What a need-item event asks for, or the tool of a material event.</summary>
        public ItemMaster? itemMaster;

        public List<Localization.LangMessage> useNeedItemMessage = Localization.LangMessage.Create();
        public List<Localization.LangMessage> notHadNeedItemMessage = Localization.LangMessage.Create();

        /// <summary>The chance per step, in 2000.</summary>
        public enum AppearanceRate
        {
            VeryVeryHight = 200,
            VeryHight = 100,
            Hight = 75,
            Normal = 50,
            Low = 25,
            Rare = 10,
            VeryRare = 5,
            SuperRare = 1,
        }

        public string GetMessase() => Localization.Get(messase);

        public string GetUseNeedItemMessase() => Localization.Get(useNeedItemMessage);

        public string GetNotHadNeedItemMessage() => Localization.Get(notHadNeedItemMessage);

        /// <summary>Whether this step's draw takes it.</summary>
        public bool Draw() => Util.RandSuccess((int)appearanceRate, 2000);
    }

    /// <summary>One group of monsters that can be met.</summary>
    public sealed partial class MonsterPattern
    {
        public List<WrapMonsterMaster> monsters = [];
    }

    public sealed class WrapMonsterMaster
    {
        [RequiredField] public MonsterMaster? master;

        public string _monsterName() => WorldLabels.MonsterLabel(master);


        /// <summary>Added to the monster's own level in this group.</summary>
        [Between(0, 99)] public int level;
    }
}
