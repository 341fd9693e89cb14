/*
 * Checks the log that an expedition leaves behind: what an AdventureEvent takes over from its
 * party, how an AdventureHistory gathers entries and finds its cave or map, and how an entry is
 * turned into icon, colours and text. Entries and logs are built directly by their constructors,
 * so no step has to run. A log knows its area only after SetMap, which is why the tests call it
 * before they ask for one.
 */
namespace Lanternvale.Tests;

public class AdventureHistoryTests
{
    [Fact]
    public void AnEntryWithoutAPartyHasNoTimeNorLightAndOneWithAPartyTakesBoth()
    {
        using var world = new MapWorld();
        var bare = new AdventureEvent(null, null, AdventureEvent.Kind.Start);
        // Any light time above 0 counts as light, so 1 is enough here.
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
        // Adding null leaves the log unmarked after ForceSave; the real entry below is what marks
        // it.
        Assert.False(log.IsSave());

        var start = new AdventureEvent(null, null, AdventureEvent.Kind.Start);
        log.Add(start);
        // Adding also links the entry back to its log.
        Assert.Same(log, start.adventureHistory);
        Assert.True(log.IsSave());
        // None is reported as absent even though the log is no longer empty.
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
        // The log was built from map and den but has not been given its map, so there is nothing
        // to search yet.
        Assert.Null(inDen.GetArea());

        inDen.SetMap(map);
        open.SetMap(map);
        Assert.Same(den, inDen.GetArea());
        Assert.Same(map, open.GetArea());
        // Once the cave is gone from the map's list, the log falls back to the map instead of
        // returning null.
        map.caves.Remove(den);
        Assert.Same(map, inDen.GetArea());

        // The comparison still holds for the removed den, so it rests on what the log itself
        // keeps. Null stands for no cave and matches only the log made without one.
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

    /// <summary>
    /// Several kinds share an icon, as ChestTrap shows Chest, while a kind without a rule of its
    /// own shows its own name in white. A null text colour stands for grey.
    /// </summary>
    [Theory]
    [InlineData(AdventureEvent.Kind.ChestTrap, "Chest", "#ffffff", "#ffffff")]
    [InlineData(AdventureEvent.Kind.FinishTime, "FinishTime", "#ffffff", "#ffffff")]
    [InlineData(AdventureEvent.Kind.FinishLostRoad, "Finish", null, "#ffffff")]
    [InlineData(AdventureEvent.Kind.HealHPWithMagic, "HealHP", "#ffffff", "#ffffff")]
    [InlineData(AdventureEvent.Kind.MetStoneCharacter, "MetDeathCharacter", "#ffffff", "#ffffff")]
    [InlineData(AdventureEvent.Kind.StoneAndPartyRemove, "RemoveCharacter", null, "#ffffff")]
    [InlineData(AdventureEvent.Kind.Boss, "Boss", "#ffc0cb", "#f08080")]
    [InlineData(AdventureEvent.Kind.AllSearched, "AllSearched", "#87ceeb", "#ffffff")]
    [InlineData(AdventureEvent.Kind.__________Other__________, "__________Other__________", "#ffffff", "#ffffff")]
    public void AnEntryIsShownWithTheIconAndColoursOfItsKind(AdventureEvent.Kind kind, string icon, string? text, string tint)
    {
        using var world = new TestWorld();
        var entry = new AdventureEvent(null, null, kind);
        // Grey is 0.5 per channel, which is 127.5 of 255 and so has no exact two-digit hex form to
        // write in the rows above.
        var textColor = text == null ? new Color(0.5f, 0.5f, 0.5f) : Color.Parse(text);
        Assert.Equal((icon, textColor, Color.Parse(tint)), (entry.IconName(), entry.TextColor(), entry.IconColor()));
    }

    [Fact]
    public void AnEntryWithoutItsOwnTextShowsItsKindsTextWithTheNames()
    {
        using var world = new MapWorld();
        var unlock = new AdventureEvent(null, null, AdventureEvent.Kind.ChestUnlock, "Ann");
        var own = new AdventureEvent(null, "%2 heals %1", AdventureEvent.Kind.HealHP, "Ann", "Bob");
        // The lookup is asked with the name of the kind, and %1 becomes the first name.
        Assert.Equal("Ann picked the lock", unlock.GetMessage(key => key == "ChestUnlock" ? "%1 picked the lock" : "?"));
        // The entry's own text wins over the lookup, whose answer would be "?"; %1 is the
        // character and %2 the target, wherever they stand in the text.
        Assert.Equal("Bob heals Ann", own.GetMessage(_ => "?"));
    }
}
