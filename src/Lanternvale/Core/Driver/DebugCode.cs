/*
 * Fills a development build with test goods and conditions. SceneWatcher calls Run once after the
 * data has loaded: production returns at once, any other build gets one item card, and a build
 * that does not save also gets a sandbox of gold, maps, ailing townspeople, materials and
 * equipment. The work runs in tasks that nobody awaits, so Run may return before it is finished
 * and the order in which cards arrive is not fixed. Items, weapons, armour and accessories all
 * pass through Store, which keeps or releases them.
 */
namespace Lanternvale.Core;

/// <summary>What a development build does once after loading. In production it does nothing.</summary>
public static class DebugCode
{
    private const int MaterialCount = 99;

    /// <summary>
    /// Keys have the form level/name: "1/2_Iron" is level 1, name 2_Iron. Each has to match an
    /// existing material definition.
    /// </summary>
    private static readonly string[] MaterialKeys =
    [
        "1/1_Wood", "1/1_Stone", "1/1_Water", "1/1_Leather", "1/1_Thread", "1/2_Iron", "1/2_Sand", "1/2_Grass", "1/3_Coal", "1/3_Smog",
        "1/4_MonsterArmor", "1/4_ZombieStone", "1/4_TurbanShell", "1/4_Soil", "1/5_Fang", "1/5_Leather", "1/5_MonsterBone", "1/5_Fish",
        "1/6_Glass", "1/6_Ore", "1/6_Silver", "1/6_Ice", "1/6_DoragonFang", "1/7_Dwarf", "1/7_Wing", "1/7_Gold", "1/7_Book",
        "1/8_DevilSoul", "1/8_Herb", "1/8_Ore", "1/8_Elf", "1/9_Mandrake", "1/9_Medusa", "1/9_GiantPotion", "1/9_LightStone",
        "1/9_FootWorker", "1/9_Mushroom", "1/10_Fire", "1/10_RareMetal", "1/10_Lynx", "1/10_Snow", "1/10_Water", "1/10_Book", "1/11_Fire",
        "1/11_FireStone", "1/11_HealHerb", "1/11_Unicorn", "1/12_DragonScales", "1/12_DarkFang", "1/12_EvilClaws", "1/12_Eye",
        "1/12_GhostHand", "1/12_Wind", "1/12_Thunder", "1/13_Bandage", "1/13_Dirt", "1/13_StaleBread", "1/14_Diamond",
        "1/14_FightingSpirit", "1/14_IronSand", "1/15_Jewel", "1/15_DeathNote", "1/15_Stone", "1/15_Lynx", "1/15_Book", "1/15_Slime",
        "1/15_Screw", "1/16_Soul", "1/16_Stone", "1/16_GiantHeart", "1/16_GreenSeed", "1/16_DemonMedicine", "1/17_Red",
        "1/17_BurntBranch", "1/17_Scale", "1/17_Clay", "1/17_Seaweed", "1/17_Vegetable", "1/17_Ghost", "1/18_Alcohol", "1/18_Iron",
        "1/18_Tail", "1/18_Book", "1/18_Shield", "1/19_Maou", "1/19_Lithograph", "1/19_Fun", "1/19_Shield", "1/19_Clothes", "1/19_Soul",
        "1/20_Bottle", "1/20_Slime", "1/20_Fight", "1/20_Stone", "1/20_BlueMold", "1/21_Egg", "1/21_Axe", "1/22_Dragon", "1/22_Ice",
        "1/22_Flower", "1/22_Iron", "1/23_Ash", "1/23_Stamper", "1/23_Medician", "1/23_Flower", "1/23_Dinosaur", "1/24_Mushroom",
        "1/24_Light", "1/24_Berry", "1/25_SandHerb", "1/25_Crystal", "1/25_Pumpkin", "1/25_Coin", "1/26_Stone", "1/26_Fish", "1/26_Lake",
        "1/26_Skull", "1/27_Stone",
    ];

    /// <summary>The terrain checks log each terrain whose messages hold one of these words.</summary>
    public static List<string> SearchKeys => Runtime.State<State>().SearchKeys;

    public static void Run()
    {
        if (Settings.ProductionMode)
        {
            return;
        }

        // Stands before the save test, so a development build that does save gets this card too.
        CreateItemCard(Material.LAST_KEY);

        // The rest would spoil a real save.
        if (!Settings.ShouldSave)
        {
            PrepareSandbox(DataCenter.data).Forget();
        }
    }

    private static async Task PrepareSandbox(GameData data)
    {
        // Adds just the gap to the limit: with 300 gold in hand and a limit of 1000, it would add
        // 700.
        data.AddGold(GameSettings.MaxGold - data.GetGold());
        Building.Debug();
        var mapRoom = await Building.Create(Building.Kind.Map);
        mapRoom.DebugMap();
        // The room was created only to call DebugMap on it, so its load is given back straight
        // away.
        mapRoom.DestroyAddressableAssets();
        foreach (var cave in data.Maps().SelectMany(map => map.Caves()))
        {
            cave.isWinBoss = false;
        }

        foreach (var character in data.TownPartyCharacters)
        {
            // The two rolls are separate, so one character may get the effect, the damage, both or
            // neither.
            if (Util.RandSuccess(50))
            {
                character.AddEffect(EffectOnCreature.Kind.Stone);
            }

            if (Util.RandSuccess(25))
            {
                character.DamageHP(999);
            }
        }

        Log.Warning("デバッグチェック終わり！");
        AddCard();
    }

    private static void AddCard()
    {
        Array.ForEach(MaterialKeys, key => CreateMaterial(key, MaterialCount).Forget());
        // Run has already asked for a LAST_KEY card, so the sandbox requests a second one here.
        Array.ForEach(["10_MaouSoul", Material.LAST_KEY], CreateItemCard);
        Array.ForEach(["12_DarkSpear", "6_SharpIronSword", "4_AllSword", "7_AllBow"], key => CreateWeaponCard(key, 0));
        Array.ForEach(["10_WaterClothes", "6_SmallClothes"], key => CreateArmorCard(key, 0));
        Array.ForEach(["11_WyvernRing", "3_ThunderHelmet"], key => CreateAccessoryCard(key, 0));
    }

    private static async Task CreateMaterial(string assetName, int count)
    {
        // The count is set before the record is handed over, so AddMaterial receives the full
        // stack in one call.
        var material = await Material.Create(assetName);
        material.count = count;
        DataCenter.data.AddMaterial(material, party: null, isForce: true);
    }

    private static void CreateItemCard(string assetName) => Store(Item.Create(assetName), 0).Forget();

    private static void CreateWeaponCard(string assetName, int craftCount) => Store(Weapon.Create(assetName), craftCount).Forget();

    private static void CreateArmorCard(string assetName, int craftCount) => Store(Armor.Create(assetName), craftCount).Forget();

    private static void CreateAccessoryCard(string assetName, int craftCount) => Store(Accessory.Create(assetName), craftCount).Forget();

    /// <summary>
    /// Takes the creation task rather than a finished piece, so one method serves the four kinds of
    /// equipment. The crafting step runs before the warehouse gets the piece, even for a count of
    /// 0.
    /// </summary>
    private static async Task Store<T>(Task<T> creation, int craftCount) where T : Equip
    {
        var piece = await creation;
        piece.RunCraft(craftCount, null, null);
        if (!DataCenter.data.AddWarehouse(piece))
        {
            // A refused piece is kept nowhere by this code, so its load has to be given back here.
            piece.DestroyAddressableAssets();
        }
    }

    private sealed class State
    {
        public readonly List<string> SearchKeys = [];
    }
}
