/*
 * Covers what equipment pieces have in common: the names of saved fields, descriptions, sorting,
 * the materials a craft uses, and loading. Most tests create pieces from inline definitions
 * through ItemWorld and then set the values they need directly. The material lists are judged by
 * two separate checks, one that logs an error through Debug and one that returns problems from the
 * definition. The last tests cover a definition that arrives late and one that does not exist.
 */
namespace Lanternvale.Tests;

public class EquipTests
{
    private const string Wood = "'materialMaster': 'Assets/Model/Material/1/1_Wood.asset'";
    /// <summary>
    /// Shared by weapon, armour and accessory; an Item saves none of these but isLock and
    /// equipLevel.
    /// </summary>
    private const string Worn = "isLock equipLevel needPower addDexterity addIntelligence addAgility addMagicPower addFaith";
    private const string Defensive =
        "minDefense maxDefense addMinDefense addMaxDefense autoHealHP autoHealMP addMagicGuard addDefense strongAttribute invalidAttribute";

    // Renaming one of these would silently drop its value from every existing save.
    [Theory]
    [InlineData(typeof(Weapon), $"{Worn} addNeedPower minDamage maxDamage addCritRate addMinDamage addMaxDamage additionalEffectKind "
        + "addAdditionalEffectValue effectAttackRate isMagic")]
    [InlineData(typeof(Armor), $"{Worn} {Defensive} addNeedPower addCritDefense isMagic")]
    [InlineData(typeof(Accessory), $"{Worn} {Defensive} baseValue addShieldAvoid addDamage")]
    [InlineData(typeof(Item), "isLock equipLevel")]
    public void TheSavedFieldsKeepTheirNames(Type type, string expected) => Assert.Equal(
        expected.Split(' ').Order(),
        SaveBody.SavedFields(type).Where(field => field.DeclaringType != typeof(Model)).Select(field => field.Name).Order());

    [Fact]
    public void AnAlmostEmptyDetailFallsBackOnTheKinds()
    {
        using var world = new ItemWorld();

        // A text of three letters is kept, while a lone dash counts as no text and gives way to
        // the description of the weapon kind.
        Assert.Equal("Old", world.NewWeapon("Sword", $"'LCDetail': {TestWorld.Localized("Old")}").GetDetail());
        Assert.Equal("A well-balanced weapon for one hand.", world.NewWeapon("Sword", $"'LCDetail': {TestWorld.Localized("-")}").GetDetail());
    }

    [Fact]
    public void SortingGroupsTheKindsAndPutsTheLesserPieceFirst()
    {
        using var world = new ItemWorld();
        Weapon Sword(string name, int level, int needPower, int maxDamage)
        {
            var sword = world.NewWeapon("Sword", $"'level': {level}");
            (sword.name, sword.needPower, sword.minDamage, sword.maxDamage) = (name, needPower, 0, maxDamage);
            return sword;
        }

        // Kind comes first, so the level 9 axe leads. Items go by price, then name: Zinc at 10
        // precedes Balm and Cord at 20. Swords go by level, name, needed power and damage: A with
        // power 14 precedes B with power 5, and the level 2 sword comes last despite its low
        // values.
        List<Equip> expected =
        [
            world.NewWeapon("Axe", "'level': 9"),
            world.NewItem("'level': 9, 'price': 10", "Zinc"), world.NewItem("'price': 20", "Balm"), world.NewItem("'price': 20", "Cord"),
            Sword("A", 1, 14, 6), Sword("B", 1, 5, 6), Sword("B", 1, 6, 2), Sword("B", 1, 6, 3), Sword("A", 2, 4, 1),
        ];
        // Starting from the reverse order makes sure that the sort has to move the pieces.
        var pieces = expected.AsEnumerable().Reverse().ToList();
        Equip.Sort(pieces);

        Assert.Equal(expected, pieces);
    }

    /// <summary>
    /// The town holds 2 of both materials. Needing 3 stones fails the craft even though the wood
    /// suffices.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ACraftNeedsEnoughOfEveryMaterial(int stoneNeeded, bool expected)
    {
        using var world = new ItemWorld();
        var data = world.LoadTown();
        foreach (var name in new[] { "1_Wood", "2_Stone" })
        {
            var stack = world.Await(Material.Create(world.NewMaterialMaster(1, name)));
            stack.count = 2;
            data.AddMaterial(stack);
        }

        var sword = world.NewWeapon("Sword", $$"""
            'needMaterialsForAlchemist': [
              { {{Wood}}, 'count': 1 }, { 'materialMaster': 'Assets/Model/Material/1/2_Stone.asset', 'count': {{stoneNeeded}} } ]
            """);

        Assert.Equal(expected, sword.IsHadNeedMaterialForCraft());
    }

    /// <summary>
    /// The limits themselves pass: 4 entries, and 20 of one material. Repeated entries count
    /// separately, so five times wood is 5 kinds. With five entries of count 0 the two checks
    /// differ: Debug reports the missing count, while the data check reports the length of the list
    /// and no fault of the entries. An entry without a material is reported for that before its
    /// count of 0.
    /// </summary>
    [Theory]
    [InlineData($"{{ {Wood}, 'count': 20 }}", 4, null, null)]
    [InlineData($"{{ {Wood}, 'count': 1 }}", 5, "の必要素材数が多すぎます。", ": a craft uses at most 4 kinds of material, not 5")]
    [InlineData($"{{ {Wood}, 'count': 21 }}", 1, "の必要素材数が多すぎます。", "[0].count: a craft uses at most 20 of one material, not 21")]
    [InlineData($"{{ {Wood}, 'count': 0 }}", 5, "の必要素材数が設定されていません。", ": a craft uses at most 4 kinds of material, not 5")]
    [InlineData("{ 'count': 0 }", 1, "の必要素材が設定されていません。", "[0].materialMaster: must name a material")]
    [InlineData("", 0, "の素材数が設定されていません。", ": must list what a craft of the piece uses")]
    public void TheAuthoringCheckReportsTheFirstFaultOfAMaterialListAndTheDataCheckEach(
        string entry, int entries, string? fault, string? problem)
    {
        using var world = new ItemWorld();
        world.OpenScreen();
        world.NewMaterialMaster(1, "1_Wood");
        var sword = world.NewWeapon("Sword", $"'needMaterialsForAlchemist': [{string.Join(',', Enumerable.Repeat(entry, entries))}]", "Edge");
        // Debug is called with production mode off, as the town's development check is.
        world.Configuration.ProductionMode = false;
        sword.Debug();

        Assert.Equal(
            problem == null ? [] : ["needMaterialsForAlchemist" + problem],
            sword.Master.FindProblems().Select(found => $"{found.Field}: {found.Message}"));
        Assert.Equal(fault == null ? [] : ["Edge" + fault], world.Log.Errors);
    }

    [Fact]
    public void APieceIsRolledOnlyOnceItsDefinitionHasLoaded()
    {
        using var world = new ItemWorld();
        world.Define("Assets/Model/Equip/Weapon/Great.asset", $$"""
            { "$type": "WeaponMaster", "LCName": {{TestWorld.Localized("Great")}}, "kind": "LargeSword", "level": 20 }
            """);
        // The definition now takes several frames to arrive, so Create has to wait for it before
        // rolling damage that fits a level 20 large sword.
        world.Runtime.Assets.LatencyFrames = 3;

        Assert.InRange(world.Await(Weapon.Create("Great")).MinDamage, 12, 30);
    }

    [Fact]
    public void APieceWhoseDefinitionIsGoneKeepsItsValuesAndCanStillBeShown()
    {
        using var world = new ItemWorld();
        Equip[] pieces = [new Weapon { maxDamage = 7 }, new Armor(), new Accessory(), new Item()];
        foreach (var piece in pieces)
        {
            // The name points to an asset that was not defined, so AfterLoad leaves the piece
            // without a master. Name, materials, rows and price must still work, and the saved
            // maximum of 7 must survive.
            piece.assetName = piece.CreateAssetName("Gone");
            world.Await(piece.AfterLoad());

            Assert.Equal(("-", false), (piece.GetName(), piece.IsHadNeedMaterialForCraft()));
            Assert.NotEmpty(piece.ParamDatas());
            Assert.True(piece.GetSellPrice() >= 0);
        }

        Assert.Equal("0 - 7", pieces[0].GetAbilityText());
    }
}
