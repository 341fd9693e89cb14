namespace Lanternvale.Tests;

public class AdventureHistoryTests
{
    [Fact]
    public void AnEntryWithoutAPartyHasNoTimeNorLightAndOneWithAPartyTakesBoth()
    {
        using var world = new MapWorld();
        var bare = new AdventureEvent(null, null, AdventureEvent.Kind.Start);
        var lit = new AdventureEvent(new Party { progressTime = 9, lightEffectLimitTime = 1 }, "x", AdventureEvent.Kind.FinishEvent, "A", "B");

        Assert.Equal((0, false, true, true), (bare.progressTime, bare.isUseLight, bare.isUseAnimation, bare.IsProgress));
        Assert.Equal((9, true, false, "A", "B"), (lit.progressTime, lit.isUseLight, lit.IsProgress, lit.characterName, lit.targetCharacterName));
        Assert.False(new AdventureEvent(null, null, AdventureEvent.Kind.FinishLeaderFear).IsProgress);
    }

    [Fact]
    public void ALogAppendsEntriesAndMarksItselfButIgnoresNone()
    {
        using var world = new MapWorld();
        var map = world.NewMap();
        var log = new AdventureHistory(map, null);
        Assert.StartsWith("1_Test/", log.GetId());
        log.ForceSave(null);
        log.Add(null);
        Assert.False(log.IsSave());

        var start = new AdventureEvent(null, null, AdventureEvent.Kind.Start);
        log.Add(start);
        Assert.Same(log, start.adventureHistory);
        Assert.True(log.IsSave());
        Assert.Equal((true, false), (log.IsExist(AdventureEvent.Kind.Start), log.IsExist(AdventureEvent.Kind.None)));
        Assert.Equal(log.createdAt.ToShortPattern(), log.GetName());
    }

    [Fact]
    public void ALogFindsItsCaveOnItsMapOrTheMapItself()
    {
        using var world = new MapWorld();
        var (_, map, den, hollow) = world.StartWithMap();
        var open = new AdventureHistory(map, null);
        var inDen = new AdventureHistory(map, den);
        Assert.Null(inDen.GetArea());

        inDen.SetMap(map);
        open.SetMap(map);
        Assert.Same(den, inDen.GetArea());
        Assert.Same(map, open.GetArea());
        map.caves.Remove(den);
        Assert.Same(map, inDen.GetArea());

        Assert.Equal((true, false, true), (open.isEqualCave(null), open.isEqualCave(den), inDen.isEqualCave(den)));
        inDen.SetCaveMasterName(hollow);
        Assert.Equal("Hollow", inDen.GetCaveMasterName());
    }

    [Fact]
    public void ANewEventDefinitionCannotBeNoticedDisarmedOrResisted()
    {
        var definition = new AdventureEventMaster();
        Assert.Equal((10, 1, 1), (definition.exp, definition.resistFaildDamage, definition.eventWaitTime));
        Assert.Equal((false, false, Character.Ability.None), (definition.IsUseDiscover, definition.IsUseReleases, definition.resistAbility));
    }
}
