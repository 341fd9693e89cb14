/*
 * Runs through all shipped equipment, skills, materials and monsters in four languages and checks
 * that each can be created and displayed. CreateAll makes two records per definition, by key and
 * by asset, so both routes have to lead to the same address. The assertions then look for blank
 * texts, missing icons and extreme prices. The error log is checked last, because a missing
 * translation shows up there and not as an exception.
 */
namespace Lanternvale.Tests;

public class ShippedItemsTests
{
    [Theory]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void EveryDefinitionMakesARecordThatCanBeShown(SystemLanguage language)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        world.Configuration.ProductionMode = false; // A missing text is logged only in development.
        world.LoadTown();
        Localization.SetCurrentLanguage(language);
        var icons = Load<SpriteAtlas>("Assets/Sprites/Equip.atlas.json");
        var adventurer = world.Await(Character.Create("HumanMan"));
        // Gives the adventurer a level in every learnable job, as the skill rows further down are
        // computed for this one character whatever job the skill belongs to.
        Job.LearnableKinds.ToList().ForEach(kind => adventurer.LevelUp(kind));

        Equip[] equips =
        [
            .. CreateAll<WeaponMaster, Weapon>(world, "Equip/Weapon", Weapon.Create, Weapon.Create),
            .. CreateAll<ArmorMaster, Armor>(world, "Equip/Armor", Armor.Create, Armor.Create),
            .. CreateAll<AccessoryMaster, Accessory>(world, "Equip/Accessory", Accessory.Create, Accessory.Create),
            .. CreateAll<ItemMaster, Item>(world, "Equip/Item", Item.Create, Item.Create),
        ];
        Assert.All(equips, equip =>
        {
            AssertTexts([equip.GetDetail(), equip.GetAbilityText(), .. Texts(equip.ParamDatas())]);
            Assert.NotNull(icons.GetSprite(equip.KindText));

            // The formulas multiply their premiums, so one flag too many makes a price that nobody could pay.
            Assert.InRange(equip.GetBuyPrice(), 10, 50_000);
        });

        // Skill.Create for an asset does not return a task, so the asset route goes through
        // CreateTest, which has the signature that CreateAll expects.
        Assert.All(CreateAll<SkillMaster, Skill>(world, "Equip/Skill", Skill.Create, Skill.CreateTest), skill =>
        {
            AssertTexts(skill.GetDetail());
            // Skills without a job are only checked for their detail text, since the rows and the
            // icon are looked up by job.
            if (skill.Master.CurrentJob() != Job.Kind.NotJobBonus)
            {
                AssertTexts(Texts(skill.ParamDatas(adventurer)));
                Assert.NotNull(icons.GetSprite(skill.Master.CurrentJob().ToString()));
            }
        });

        Assert.All(
            CreateAll<MaterialMaster, Material>(world, "Material", Material.Create, Material.Create),
            material => Assert.NotNull(material.Master.iconSpriteAtlas?.GetSprite(material.MasterName)));
        Assert.All(
            CreateAll<MonsterMaster, Monster>(world, "Adventure/Monster", Monster.Create, Monster.Create),
            monster => Assert.NotNull(monster.GetSprite()));
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>Two records of each definition in a folder, one made from its key and one from the asset.</summary>
    private static List<TRecord> CreateAll<TMaster, TRecord>(
        TestWorld world, string folder, Func<string, Task<TRecord>> byKey, Func<TMaster, Task<TRecord>> byAsset)
        where TMaster : MasterAsset
        where TRecord : Model
    {
        var prefix = $"Assets/Model/{folder}/";
        var records = new List<TRecord>();
        foreach (var address in Application.Assets.Addresses.Where(address => address.StartsWith(prefix, StringComparison.Ordinal)))
        {
            // Cuts the folder and the extension off the address to get the key, so
            // Assets/Model/Adventure/Monster/3/7.asset becomes 3/7. Subfolders stay part of the
            // key.
            TRecord[] pair = [world.Await(byKey(address[prefix.Length..^".asset".Length])), world.Await(byAsset(Load<TMaster>(address)))];
            Assert.All(pair, record =>
            {
                Assert.Equal(address, record.assetName);

                // The authoring checks take a name of one character for a missing one; a monster's name is exempt.
                Assert.True(record.GetName()?.Length >= (record is Monster ? 1 : 2), address);
            });
            records.AddRange(pair);
        }

        // Assert.All passes on an empty list, so without this a misspelt folder would make the
        // whole check succeed unnoticed.
        Assert.NotEmpty(records);
        return records;
    }

    /// <summary>
    /// Asserts the exact type, so an address that cannot be loaded or holds another kind of asset
    /// fails here and not later as a null reference.
    /// </summary>
    private static T Load<T>(string address) => Assert.IsType<T>(Application.Assets.TryLoad(address, typeof(T), out _));

    private static IEnumerable<string> Texts(List<ParamData> rows) => rows.SelectMany(row => new[] { row.title, row.value });

    private static void AssertTexts(params IEnumerable<string> texts) => Assert.DoesNotContain(texts, string.IsNullOrWhiteSpace);
}
