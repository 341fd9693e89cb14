/*
 * Checks that a material row shows the amount held against the amount needed, in orange while too
 * little is held and in white once the need is met.
 */
namespace Lanternvale.Tests;

/// <summary>The rows that several lists share, on a loaded town.</summary>
public class SharedCellTests
{
    [Theory]
    [InlineData(2, 5, "2/5", "#ffa500")]
    [InlineData(5, 5, "5/5", "#ffffff")]
    public void ANeedShowsWhatIsHeldAgainstItInOrangeWhileShort(int held, int needed, string text, string colour)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var stack = world.NewStack("Ore", held);
        DataCenter.data.AddMaterial(stack);
        var cell = GameObject.Build(SharedCellTemplates.MaterialRow).GetComponent<MaterialParamCellView>()!;
        // The need must name the same master as the stack just added, since that is how the held
        // amount is found.
        cell.Render(new BuildingMaster.NeedMaterial { materialMaster = stack.Master, count = needed });
        Assert.Equal((text, Color.Parse(colour)), (cell.materialCountText.Value, cell.materialCountText.Color));
    }
}
