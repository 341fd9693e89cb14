/*
 * Checks the shipped world as a whole: that its maps lead to all of its content, that story items
 * can be found, and that the development check stays silent. The tests list definitions by folder
 * with Addresses, which reads the static Application.Assets, so each of them creates its TestWorld
 * first. Walk turns a map or cave into the stretches met along its road. The reachability test
 * feeds these to its local Reach, which collects addresses in one set and compares it with the
 * folders at the end.
 */
namespace Lanternvale.Tests;

public class ShippedWorldTests
{
    private const string World = "Assets/Model/Adventure/";

    [Fact]
    public void WalkingEveryRoadReachesEveryTerrainCaveAndEventOfTheWorld()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var maps = Addresses("Map").Select(address => Application.Assets.Load<MapMaster>(address)!).ToList();
        HashSet<string> reached = [];

        foreach (var map in maps)
        {
            var record = world.Await(Map.Create(map.Key));
            Assert.Equal(map.totalSearchTime, record.AboutSearchTime);
            // Walk asks for every position from 0 to the total inclusive, so a length of 20 means
            // 21 lookups, and keeps each stretch once. A position without a stretch yields null,
            // which stays in the list and makes the loop body throw.
            foreach (var stretch in Walk(map.totalSearchTime, map.TerrainAt))
            {
                Reach(stretch.terrainMaster!);
                // Add returns false for a cave already in the set, so a cave shared by several
                // stretches is walked once, and the check for a Cave event is made on the first
                // stretch that leads to it.
                if (stretch.caveMaster is { } cave && reached.Add(cave.Address))
                {
                    Assert.Contains(AdventureEvent.Kind.Cave, stretch.terrainMaster!.events.Select(found => found.kind));
                    Walk(cave.totalSearchTime, cave.TerrainAt).ForEach(inside => Reach(inside.terrainMaster!));
                    if (cave.chestTrapEventMaster is { } trap)
                    {
                        reached.Add(trap.Address);
                    }
                }
            }
        }

        // What remains after taking away the reached addresses is content no road leads to; the
        // failure message lists it.
        Assert.Empty(Addresses("Terrain").Concat(Addresses("Cave")).Concat(Addresses("Event")).Except(reached));
        var kinds = Addresses("Terrain").SelectMany(address => Application.Assets.Load<TerrainMaster>(address)!.events).Select(found => found.kind);
        // Only kinds strictly between None and the Other marker must occur in some terrain; the
        // marker and the values above it are left out.
        Assert.Empty(Enum.GetValues<AdventureEvent.Kind>().Where(kind => kind is > AdventureEvent.Kind.None and < AdventureEvent.Kind.__________Other__________).Except(kinds));

        void Reach(TerrainMaster terrain)
        {
            reached.Add(terrain.Address);
            // Events without a definition of their own give a null address, which OfType drops.
            reached.UnionWith(terrain.events.Select(found => found.adventureEventMaster?.Address).OfType<string>());
            Assert.NotNull(world.Await(terrain.GetSprite()));
            // A terrain with no monster patterns passes; a pattern that holds no monsters does
            // not.
            Assert.All(terrain.monsterPatterns, group => Assert.NotEmpty(group.monsters));
        }
    }

    [Fact]
    public void TheWorldGivesTheBookTheLastKeyTheSoulAndBlindness()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var caves = Addresses("Cave").Select(address => Application.Assets.Load<CaveMaster>(address)!).ToList();
        var events = Addresses("Event").Select(address => Application.Assets.Load<AdventureEventMaster>(address)!).ToList();

        // Both conditions must hold for the same cave: the book lies in its chests and the cave
        // names the story event that goes with it.
        Assert.Contains(caves, cave => cave.chestMaterials.Exists(material => material.name == Material.BOOK) && cave.bookEvent != StoryBit.None);
        Assert.Contains(caves, cave => cave.chestMaterials.Exists(material => material.name == Material.LAST_KEY));
        Assert.Contains(caves, cave => cave.chestItems.Exists(found => found.name == "10_MaouSoul"));
        Assert.Contains(events, found => found.addDamageParts?.kind == DamageParts.Kind.LostEyes);
        // Every story event named by a cave must have its story asset; the cave's name is the
        // failure message.
        Assert.All(caves.Where(cave => cave.bookEvent != StoryBit.None), cave =>
            Assert.True(Application.Assets.Contains(MasterAddress.Story(StoryFlgExtentions.Reference(cave.bookEvent))), cave.name));
    }

    [Theory]
    [InlineData("1/1_1xSouth")]
    [InlineData("2/2_1xWest")]
    [InlineData("4/4_1xNorth")]
    [InlineData("6/6_1xEast")]
    [InlineData("8/8_1xCoast")]
    [InlineData("10/10_1xMountain")]
    public void TheMapsThatANewGameAndTheMapRoomOpenHaveSeveralStretchesAndCaves(string key)
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var map = world.Await(Map.Create(key)).Master;

        // Distinct terrains are counted, not stretches, so three stretches over one terrain count
        // as 1 and fail.
        Assert.True(map.terrains.Select(stretch => stretch.terrainMaster).Distinct().Count() >= 2);
        Assert.True(map.CaveMasters().Count >= 2);
    }

    [Fact]
    public void TheDevelopmentCheckOfEveryMapFindsNothingInTheWorld()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        // Production mode is switched off before the screen opens and before Debug runs on any
        // map.
        world.Configuration.ProductionMode = false;
        world.OpenScreen();
        var alerts = new List<string>();
        foreach (var map in Addresses("Map").Select(address => Application.Assets.Load<MapMaster>(address)!))
        {
            world.Await(map.Debug());
            world.Settle();
            // One map can raise several dialogs. Each is read and destroyed, and settling lets a
            // following one appear; without the Destroy the condition would stay true and the loop
            // would not end.
            while (world.Exists("AlertDialog"))
            {
                alerts.AddRange(world.Texts("AlertDialog"));
                world.Find("AlertDialog").Destroy();
                world.Settle();
            }
        }

        // This flag shows that the check really got to each terrain, so the silence asserted below
        // cannot come from a check that never ran.
        Assert.All(Addresses("Terrain"), address => Assert.True(Application.Assets.Load<TerrainMaster>(address)!.debugDataChecked, address));
        // Only alerts starting with these prefixes count as findings; other dialog texts are
        // ignored. Terrain findings are looked for in the error log instead.
        Assert.DoesNotContain(alerts, text => text.StartsWith("Map:", StringComparison.Ordinal) || text.StartsWith("Cave:[", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Log.Errors, line => line.StartsWith("Terrain:[", StringComparison.Ordinal));
    }

    private static List<string> Addresses(string folder) =>
        [.. Application.Assets.Addresses.Where(address => address.StartsWith(World + folder + "/", StringComparison.Ordinal)).Order()];

    // One stretch per road unit, as a party walks it.
    private static List<T> Walk<T>(int length, Func<int, T?> at) where T : class =>
        [.. Enumerable.Range(0, length + 1).Select(position => at(position)!).Distinct()];
}
