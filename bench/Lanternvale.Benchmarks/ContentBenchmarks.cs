/*
 * Times indexing and loading the .asset definitions, and one text lookup. Both go through static
 * entry points, so the benchmarks don't touch the TestWorld, which is only opened before them and
 * disposed after.
 */
namespace Lanternvale.Benchmarks;

[MemoryDiagnoser]
public class ContentBenchmarks
{
    private TestWorld world = null!;

    [GlobalSetup]
    public void Open() => world = new TestWorld();

    [GlobalCleanup]
    public void Close() => world.Dispose();

    /// <summary>Indexing again forgets everything that was loaded.</summary>
    [Benchmark]
    public int IndexAndLoadEveryDefinition()
    {
        var assets = Application.Assets;
        assets.Index(Repository.Assets);
        // Count runs the lazy query, so the loads happen here, and an address whose load gives
        // null is left out of the result.
        return assets.Addresses
            .Where(address => address.EndsWith(".asset", StringComparison.Ordinal))
            .Count(address => assets.Load<DefinitionAsset>(address) != null);
    }

    [Benchmark]
    public string TextLookup() => LocalizeMaster.System.Get("GoldNotEnough");
}
