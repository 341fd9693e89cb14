/*
 * Checks that the pictures the screens ask for exist and that no two subjects share one. The
 * portrait, icon and walker tests build their names from the lists of races, jobs and looks, load
 * each picture, and then compare the number of distinct sources with the number of names. The
 * castle tests tie the castle's picture to its era, once on a small castle defined in the test and
 * once on the shipped definition.
 */
namespace Lanternvale.Tests;

/// <summary>The shipped pictures of adventurers and of the castle, as the screens choose them.</summary>
public class ShippedPicturesTests
{
    [Fact]
    public void EveryRaceSexAndLookHasAPortraitOfItsOwn()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        // The races come from the file names of the shipped definitions, so a race added there is
        // checked without a change here.
        var names = Directory.GetFiles(Path.Combine(Repository.Assets, "Model/Party/Character"), "*.json").Select(Path.GetFileNameWithoutExtension);

        // Looks count from 0 to Character.Looks - 1, and the number follows the race's name
        // directly after the atlas and the # sign.
        var frames = names.SelectMany(name => Enumerable.Range(0, Character.Looks).Select(look => $"{Portraits.PortraitAtlas}#{name}{look}")).ToList();

        Assert.All(frames, frame => Assert.True(Application.Assets.TryLoad(frame, typeof(Sprite), out _) is Sprite, frame));
        // Loading alone would also pass if two names led to the same picture, so the distinct
        // sources must be as many as the names.
        Assert.Equal(frames.Count, frames.Select(frame => Application.Assets.Load<Sprite>(frame)!.Source).Distinct().Count());
    }

    /// <summary>Every learnable job and the no-job check: one icon each, none shared.</summary>
    [Fact]
    public void EachJobHasItsOwnIcon()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        Job.Kind[] kinds = [Job.Kind.AdventureLevel, .. Job.LearnableKinds];

        var icons = kinds.Select(kind => Portraits.JobIcon(kind)).ToList();

        Assert.All(icons, Assert.NotNull);
        Assert.Equal(kinds.Length, icons.Select(icon => icon!.Source).Distinct().Count());
    }

    [Fact]
    public void EveryRaceWalksInEveryJobAndWithoutOne()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        // Each race gives one name per learnable job plus one ending in None, so J learnable jobs
        // make J + 1 walkers per race.
        var walkers = Enum.GetValues<Character.Kind>()
            .SelectMany(race => Job.LearnableKinds.Select(job => $"{race}{job}").Append($"{race}None"))
            .Select(name => $"{Portraits.WalkerAtlas}#{name}").ToList();

        Assert.All(walkers, walker => Assert.True(Application.Assets.TryLoad(walker, typeof(Sprite), out _) is Sprite, walker));
        Assert.Equal(walkers.Count, walkers.Select(walker => Application.Assets.Load<Sprite>(walker)!.Source).Distinct().Count());
    }

    /// <summary>The dialog's castle keeps up with the town drawn behind it: one era more for each new look of the town.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void TheCastleDialogShowsTheCastleOfTheTownsEra(int level, int era)
    {
        using var world = new TestWorld();
        foreach (var look in new[] { "Town/Background1", "Town/Background2", "Town/Background3", "Building/Castle1", "Building/Castle2", "Building/Castle3" })
        {
            // The address says Building/ while the picture file lies under Buildings/, hence the
            // replacement; the Town/ looks pass through unchanged.
            world.Define(MasterAddress.Of($"Sprite/{look}"), $$"""{ "$type": "SpriteMaster", "sprite": "Assets/Sprites/{{look.Replace("Building/", "Buildings/")}}.png" }""");
        }

        // The fifth step has no look of its own and keeps the town's.
        var steps = new[] { "1", "1", "2", "2", null, "3" }.Select(look => look == null ? """{ "castleLevel": 0 }"""
            : $$"""{ "castleLevel": 0, "spriteMasterReference": "{{MasterAddress.Of($"Sprite/Town/Background{look}")}}" }""");
        // The level picks a step counted from zero, and the expected era is the number of looks
        // met up to that step. Level 2 reaches the first Background2 and gives 2, level 4 has no
        // look and stays at 2, level 5 reaches Background3 and gives 3.
        world.Define(Building.AddressOf(Building.Kind.Castle), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Castle")}}, "needCastleLevel": 0,
              "spriteMasterReference": "{{MasterAddress.Of("Sprite/Building/Castle1")}}", "needLevelUPs": [{{string.Join(",", steps)}}] }
            """);
        var data = DataCenter.data = new GameData { userId = "player", helpBit = ulong.MaxValue };
        world.AddBuilding(Building.Kind.Castle, level);
        DataCenter.startLoading = DataCenter.loaded = true;
        world.OpenScreen();

        CastleDialog.Show();
        world.Settle();

        Assert.Equal(era, data.GetBuilding(Building.Kind.Castle)!.Era());
        var picture = world.Await(SpriteMaster.Create($"Sprite/Building/Castle{era}"))!.sprite;
        Assert.Equal(picture, world.Dialog<CastleDialog>().shopImage.Sprite);
    }

    [Fact]
    public void TheShippedCastleHasAPictureForEachLookOfTheTown()
    {
        using var world = new TestWorld(shippedDefinitions: true);
        var castle = Application.Assets.Load<BuildingMaster>(Building.AddressOf(Building.Kind.Castle))!;

        // Steps without a look are dropped and repeated looks count once, which leaves the number
        // of castle pictures needed.
        var eras = castle.needLevelUPs.Select(step => step.spriteMasterReference?.Address).OfType<string>().Distinct().Count();

        // The fixed number makes a lost or added look fail here instead of quietly changing the
        // range checked below.
        Assert.Equal(4, eras);
        Assert.All(Enumerable.Range(1, eras), era => Assert.True(Application.Assets.Contains(MasterAddress.Of($"Sprite/Building/Castle{era}")), $"{era}"));
    }
}
