namespace Lanternvale.Tests;

public class DataCheckTests
{
    [Fact]
    public void EveryNumberOfEveryDefinitionClassDeclaresItsBounds()
    {
        using var world = new TestWorld();
        var definitions = typeof(DataCheck).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(DefinitionAsset)));

        var unbounded = definitions.SelectMany(type => Application.Assets.Schema.UnboundedNumbers(type).Select(field => $"{type.Name}.{field}"));

        Assert.True(!unbounded.Any(), string.Join("\n", unbounded));
    }
}
