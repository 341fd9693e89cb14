namespace Lanternvale.Town;

/// <summary>The definition of one kind of building, named after that kind.</summary>
public sealed partial class BuildingMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();

    /// <summary>Holds the icon, a frame named like the definition.</summary>
    public SpriteAtlas? iconSpriteAtlas;

    /// <summary>The building's picture; none for a building shown only by its steps.</summary>
    public AssetReference<SpriteMaster>? spriteMasterReference;

    /// <summary>Job halls only: the job taught.</summary>
    public JobMaster? jobMaster;

    /// <summary>The base level, which multiplies prices and build times.</summary>
    [Between(1, 99)] public int level = 1;

    /// <summary>The castle level from which it is offered. Any value but 0 doubles its prices.</summary>
    [Between(0, 19)] public int needCastleLevel = Settings.MaxCastleLevel;

    /// <summary>Step i holds the needs of the level-up from level i, and what is unlocked above it.</summary>
    public List<NeedLevelUP> needLevelUPs = [];

    /// <summary>The rows of the building dialog.</summary>
    public List<ShopCommand> shopCommands = [];

    private SpriteMaster? _spriteMaster;
    private SpriteMaster? _eraSpriteMaster;
    private int _era;

    public string GetName() => Localization.Get(LCName);

    public string GetDetail() => Localization.Get(LCDetail);

    public Sprite? GetIconSprite() => iconSpriteAtlas?.GetSprite(name);

    public Task<Sprite?> GetSprite() => LoadSprite(spriteMasterReference, () => _spriteMaster, loaded => _spriteMaster = loaded);

    /// <summary>The castle's picture of an era, counted from 1, as "Sprite/Building/Castle2"; the building's own picture when there is none.</summary>
    public Task<Sprite?> GetEraSprite(int era)
    {
        if (era != _era)
        {
            Release(ref _eraSpriteMaster);
            _era = era;
        }

        var reference = new AssetReference<SpriteMaster>(MasterAddress.Of($"Sprite/Building/{name}{era}"));
        return Application.Assets.Contains(reference.Address) || _eraSpriteMaster != null
            ? LoadSprite(reference, () => _eraSpriteMaster, loaded => _eraSpriteMaster = loaded)
            : GetSprite();
    }

    public void ReleaseSprite()
    {
        Release(ref _spriteMaster);
        Release(ref _eraSpriteMaster);
    }

    public int GetNeedGold(int nowLevel) => level * ((nowLevel * nowLevel * 50) + 50) * (needCastleLevel != 0 ? 2 : 1);

    private static async Task<Sprite?> LoadSprite(
        AssetReference<SpriteMaster>? reference, Func<SpriteMaster?> cache, Action<SpriteMaster> keep)
    {
        if (cache() is { } held)
        {
            return held.sprite;
        }

        if (reference == null || !Application.Assets.Contains(reference.Address))
        {
            return null;
        }

        var loaded = await ResourceMaster.Create(reference) ?? throw new InvalidOperationException($"No picture at '{reference.Address}'.");
        keep(loaded);
        return loaded.sprite;
    }

    private static void Release(ref SpriteMaster? cache)
    {
        cache?.DestroyAddressableAssets();
        cache = null;
    }

    /// <summary>One level: what the level-up to it needs, and what it unlocks once reached.</summary>
    public sealed partial class NeedLevelUP
    {
        /// <summary>The castle level needed to take this step; 0 for none.</summary>
        [Between(0, 19)] public int castleLevel = Settings.MaxCastleLevel;

        public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();
        public List<NeedMaterial> needMaterials = [];

        /// <summary>Bar only: a race recruited from this level on.</summary>
        public CharacterMaster? characterMaster;

        public List<ShopWeapon> weaponMasters = [];
        public List<ShopArmor> armorMasters = [];
        public List<ShopAccessory> accessoryMasters = [];
        public List<ItemMaster> itemMasters = [];

        /// <summary>Map room only: the map that this step opens.</summary>
        public MapMaster? mapMaster;

        /// <summary>For the castle, the name of the era.</summary>
        public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

        /// <summary>For the castle, the town's look in this era.</summary>
        public AssetReference<SpriteMaster>? spriteMasterReference;

        public List<TalkMessage> talkMessages = [];

        /// <summary>Castle: the town music of this era; empty for the usual one.</summary>
        public string musicKey = "";

        private SpriteMaster? _spriteMaster;

        public string GetName() => Localization.Get(LCName);

        public string GetDetail() => Localization.Get(LCDetail);

        public bool IsSetSprite() => spriteMasterReference != null && Application.Assets.Contains(spriteMasterReference.Address);

        public Task<Sprite?> GetSprite() => LoadSprite(spriteMasterReference, () => _spriteMaster, loaded => _spriteMaster = loaded);

        public void ReleaseSprite() => Release(ref _spriteMaster);
    }

    public sealed class NeedMaterial
    {
        public MaterialMaster? materialMaster;
        [Between(1, 50)] public int count = 5;

        /// <summary>A label for authors.</summary>
        public string materialName => materialMaster?.GetName() ?? "必要素材";
    }

    public sealed class ShopWeapon
    {
        [RequiredField] public WeaponMaster weaponMaster = null!;

        /// <summary>Stocked pieces are crafted by a draw below this.</summary>
        [RequiredField, Between(0, 8)] public int craftCount;
    }

    public sealed class ShopArmor
    {
        [RequiredField] public ArmorMaster armorMaster = null!;
        [RequiredField, Between(0, 8)] public int craftCount;
    }

    public sealed class ShopAccessory
    {
        [RequiredField] public AccessoryMaster accessoryMaster = null!;
        [RequiredField, Between(0, 8)] public int craftCount;
    }

    public sealed class TalkMessage
    {
        public List<Localization.LangMessage> LCTalk = Localization.LangMessage.Create();

        public string GetTalk() => Localization.Get(LCTalk);
    }

    /// <summary>One row of the building dialog.</summary>
    public sealed class ShopCommand
    {
        public const string JobKey = "Job";
        public const string JobDetail = "JobDetail";
        public const string SkillLearn = "SkillLearn";
        public const string AddTeacher = "AddTeacher";
        public const string ShowTeacher = "ShowTeacher";
        public const string TalkKey = "Talk";

        /// <summary>A fixed label, shown instead of the localised one; rows made in code set it.</summary>
        public string? name;

        public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
        [RequiredField] public string key = "";

        /// <summary>The building's own level from which the row is listed.</summary>
        [Between(0, 99)] public int needCastleLevel = Settings.MaxCastleLevel;

        public string GetName() => name ?? Localization.Get(LCName);
    }
}
