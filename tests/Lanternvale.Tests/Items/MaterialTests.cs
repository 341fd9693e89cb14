/*
 * Checks how materials are identified, sorted and drawn, and where their files must lie. A
 * definition is known by level and name together, which also form its address. Stacks are created
 * from such definitions and sort by the same rule as the definitions themselves.
 */
namespace Lanternvale.Tests;

public class MaterialTests
{
    [Fact]
    public void AMaterialIsKnownByItsLevelAndName()
    {
        using var world = new ItemWorld();
        var (ore, lesserOre) = (world.NewMaterialMaster(4, "3_Ore"), world.NewMaterialMaster(1, "3_Ore"));
        var stack = world.Await(Material.Create("4/3_Ore"));

        Assert.Equal(("3_Ore", 1, 200), (stack.MasterName, stack.count, stack.OverExp()));
        Assert.True(stack.IsEqual(world.Await(Material.Create(ore))));
        // A fresh object with the same level and name is equal, so identity of the instance does
        // not count. The ore of level 1 differs although its name is the same.
        Assert.True(stack.IsEqual(new MaterialMaster { level = 4, name = "3_Ore" }));
        Assert.False(stack.IsEqual(lesserOre));
        // The cast selects the overload that takes a master; null gives false instead of an
        // exception.
        Assert.False(stack.IsEqual((MaterialMaster?)null));
    }

    [Fact]
    public void SortingGoesByTheLeadingNumberThenByName()
    {
        using var world = new ItemWorld();
        var masters = new[] { "10_Gem", "3_Ore", "Dust", "3_Clay" }.Select(name => world.NewMaterialMaster(1, name)).ToList();
        var stacks = masters.ConvertAll(master => world.Await(Material.Create(master)));
        Material.Sort(masters);
        Material.Sort(stacks);

        // Numbers are compared as numbers: as text, 10_Gem would come before 3_Ore. A name without
        // a number goes first, and Clay precedes Ore where both have 3.
        Assert.Equal(["Dust", "3_Clay", "3_Ore", "10_Gem"], masters.Select(master => master.name));
        Assert.Equal(masters, stacks.Select(stack => stack.Master));
    }

    [Theory]
    [InlineData("1_Wood", "1_Wood")]
    [InlineData("9_Unpainted", "Etc")]
    public void AMaterialWithoutAnIconOfItsOwnGetsTheCommonOne(string name, string icon)
    {
        using var world = new ItemWorld();
        var master = world.NewMaterialMaster(1, name);
        // Without an atlas there is not even the common icon; Etc is an entry of the atlas
        // assigned next.
        Assert.Null(master.GetIconSprite());

        master.iconSpriteAtlas = world.Runtime.Assets.Load<SpriteAtlas>("Assets/Sprites/Materials.atlas.json");

        Assert.Equal(icon, master.GetIconSprite()?.Name);
    }

    [Fact]
    public void TheDataCheckFindsAFileInTheWrongLevelFolder()
    {
        using var world = new ItemWorld();
        var misplaced = world.Master<MaterialMaster>("Assets/Model/Material/1/Ore.asset", "'level': 2");

        // The expected folder follows from the level field, 2, and not from the folder 1 the file
        // lies in. It must be the sole problem.
        Assert.Contains("Assets/Model/Material/2/Ore.asset", Assert.Single(misplaced.FindProblems()).Message);
    }
}
