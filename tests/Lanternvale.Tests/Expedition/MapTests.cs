/*
 * Checks what a map and its caves keep across a save and restart, and how the road orders caves,
 * terrain and positions. The round trip compares text made by Saved, which lists every saved field
 * by reflection, so a field lost on the way shows up as a difference. Other tests change a map,
 * call SaveNow and restart, or use IsSave to see whether a call marked the map. The rest ask the
 * MapMaster directly.
 */
using System.Reflection;
using System.Text.Json;

namespace Lanternvale.Tests;

public class MapTests
{
    [Fact]
    public void ASavedMapWithItsCavesAndAFiledLogReadsBackEqual()
    {
        // The fields are given values other than their defaults, since a field left at its default
        // would look the same whether or not it was saved.
        using var world = new MapWorld();
        var (data, map, den, hollow) = world.StartWithMap();
        map.SetName("Home");
        map.SetDetail("Windy");
        map.SetNeedItemUsedOnce();
        map.LastAdenturePotision = (3, -4);
        (den.detail, den.totalAdventureCount, den.totalAdventureTime, den.wentEndCount) = ("Dark", 2, 90, 1);
        (den.isWinBoss, den.lostPartyCount, den.favorite) = (true, 1, true);
        den.SetNeedItemUsedOnce();
        den.AddRewardItemMasterName(world.Load<WeaponMaster>(MapWorld.Sword));
        den.AddGotMaterial(world.Load<MaterialMaster>(MapWorld.Fur));
        den.encounterMonsterMasterNames = ["Rat"];
        var log = new AdventureHistory(map, den) { partyId = "p", progressTime = 12, rewardGold = 30, rewardExp = 40, isLock = true };
        log.Add(new AdventureEvent(new Party { progressTime = 7, lightEffectLimitTime = 2 }, "Found", AdventureEvent.Kind.Event, "Ann", "Bob")
        {
            subMessages = ["Ann resists"],
        });
        map.AddHisotory(log);
        data.SaveNow();

        var read = world.RestartGame().maps.Single(held => held.MasterName == map.MasterName);
        Assert.Equal(Saved(map), Saved(read));
        Assert.Equal([Saved(den), Saved(hollow)], read.Caves().Select(Saved));
        var readLog = Assert.Single(read.Histories);
        Assert.Equal(Saved(log), Saved(readLog));
        Assert.Equal(Saved(log.events[0]), Saved(readLog.events[0]));
        // After loading, the log points to the very cave object the map holds, not to a second
        // copy of it.
        Assert.Same(read.Caves()[0], readLog.GetArea());

        // An entry read back has no log to mark until it is appended again.
        readLog.events[0].Save();
        Assert.False(readLog.IsSave());
    }

    [Fact]
    public void BindingDropsACaveOffTheRoadAndASecondCaveOfOneDefinition()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        // Adding to the list directly goes round AddCave, which refuses a second cave of one
        // definition. It also leaves the map unmarked, hence the call to Save.
        map.caves.Add(Cave.Create(den.Master, "Twin"));
        map.caves.Add(new Cave { masterName = "Gone", name = "Gone" });
        map.Save();
        data.SaveNow();

        var read = world.RestartGame().maps.Single(held => held.MasterName == map.MasterName);
        // Of the two den caves the first in the list stays, so Twin goes, and Gone goes because no
        // definition on the road matches it. The list keeps its stored order, while Caves() sorts
        // by the road.
        Assert.Equal(["Hollow", "Den"], read.caves.Select(cave => cave.name));
        Assert.Equal(["Den", "Hollow"], read.Caves().Select(cave => cave.name));
        Assert.All(read.caves, cave => Assert.Same(read, cave.parentMap));
    }

    [Fact]
    public void CavesAreOrderedAndFoundByTheirPlaceOnTheRoad()
    {
        using var world = new MapWorld();
        var map = world.NewMap();
        var (den, hollow) = (world.NewCave(MapWorld.Den), world.NewCave(MapWorld.Hollow));
        var stranger = Cave.Create(new CaveMaster(), "Stranger");

        // Positions start at 1. A cave whose definition is not on the road also gets 1, so the
        // index alone does not prove that it belongs there.
        Assert.Equal((1, 2, 1), (map.CaveIndex(den), map.CaveIndex(hollow), map.CaveIndex(stranger)));
        Assert.Equal((false, true), (map.IsLastCaveIndex(den), map.IsLastCaveIndex(hollow)));
        Assert.Equal(["Den", "Hollow"], map.Master.CaveMasters().Select(cave => cave.name));

        map.AddCave(den);
        // Read straight after AddCave, so that the mark can come from that call alone.
        var marked = map.IsSave();
        Assert.False(map.IsExistCave(null));
        // Caves are matched by definition: another Cave object made from the den counts as held,
        // and null does not.
        Assert.True(map.IsExistCave(world.NewCave(MapWorld.Den)));
        Assert.Same(map, den.parentMap);
        Assert.True(marked);
    }

    [Fact]
    public void AddingACaveOfAHeldDefinitionChangesNothing()
    {
        using var world = new MapWorld();
        var (data, map, _, _) = world.StartWithMap();
        data.SaveNow();

        // The map from StartWithMap already holds a den, so this new one is ignored and the mark
        // cleared by SaveNow stays clear.
        map.AddCave(world.NewCave(MapWorld.Den));
        Assert.Equal(2, map.caves.Count);
        Assert.False(map.IsSave());
    }

    [Theory]
    [InlineData(0, "Field", "Den")]
    [InlineData(20, "Field", "Den")]
    [InlineData(21, "Field", null)]
    [InlineData(51, "Cellar", "Hollow")]
    [InlineData(500, "Cellar", "Hollow")]
    public void ARoadPositionLiesOnTheFirstStretchThatReachesIt(int position, string terrain, string? cave)
    {
        // The end of a stretch belongs to it: 20 is still the den's stretch and 21 the next one,
        // which has no cave. A position past the end of the road, such as 500, gets the last
        // stretch instead of null.
        using var world = new MapWorld();
        var stretch = world.NewMap().Master.TerrainAt(position)!;
        Assert.Equal((terrain, cave), (stretch.terrainMaster!.name, stretch.caveMaster?.name));
    }

    [Fact]
    public void NamesAndDescriptionsFallBackToTheDefinitionAndTheTable()
    {
        using var world = new MapWorld();
        var map = world.NewMap();
        var cave = world.NewCave(map: map);
        Assert.Equal(("1_Test", "No description yet.", "No description yet."), (map.GetName(), map.GetDetail(), cave.GetDetail()));
        map.SetName("Mine");
        Assert.Equal("Mine", map.GetName());
        Assert.Equal("Den", cave.GetName());
    }

    [Fact]
    public void ResettingTheRoadTakesEachTerrainsLengthAndKeepsAStretchWithoutOne()
    {
        using var world = new MapWorld();
        var terrain = new TerrainMaster { aboutSearchDistance = 24 };
        var map = new MapMaster { terrains = [new() { terrainMaster = terrain, searchDistance = 5 }, new() { searchDistance = 7 }] };
        map._setTotalTerrains();
        // The terrain's 24 replaces the 5, the stretch without a terrain keeps its 7, and the
        // total is 24 + 7 = 31.
        Assert.Equal((24, 7, 31), (map.terrains[0].searchDistance, map.terrains[1].searchDistance, map.totalSearchTime));
        Assert.Empty(new MapMaster().CaveMasters());
    }

    // Every saved field by name, nested caves and entries included.
    private static string Saved(object record)
    {
        var fields = new List<string>();
        // Reflection does not return the private fields of a base type, so each type up the chain
        // is asked for those it declares itself.
        for (var type = record.GetType(); type != typeof(object); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Leaves out fields marked as not saved and the backing fields of auto-properties,
                // whose names contain an angle bracket.
                if (field.GetCustomAttribute<NotSavedAttribute>() == null && !field.Name.Contains('<'))
                {
                    var value = field.GetValue(record);
                    // Caves and entries go through Saved again because JsonSerializer skips plain
                    // fields by default, and differences inside them would go unseen.
                    fields.Add(field.Name + "=" + value switch
                    {
                        List<Cave> caves => string.Join("|", caves.Select(Saved)),
                        List<AdventureEvent> entries => string.Join("|", entries.Select(Saved)),
                        _ => JsonSerializer.Serialize(value),
                    });
                }
            }
        }

        return string.Join("\n", fields);
    }
}
