/*
 * Checks how AssetCatalog turns files into objects: definitions with their references, reported
 * problems, bounds, refused addresses and the lifetime of handles. Each test makes a TestHost and
 * works on Application.Assets; where files are needed, Index writes a small tree of them under the
 * host's folder and indexes it. Hero builds the definition that the tests vary, and Creature and
 * Tool are the types that definitions name in $type. TryLoad hands back its problems, while Load
 * returns null and logs them to host.Log.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Lanternvale.Engine.Tests;

public class AssetCatalogTests
{
    /// <summary>
    /// The file is Model/Hero.json: an address begins with Assets/ and has .asset in place of
    /// .json, while pictures and sounds keep their extension.
    /// </summary>
    private const string HeroAddress = "Assets/Model/Hero.asset";

    // Only the header of a picture or a sound is read.
    private static readonly byte[] Png64By32 = Convert.FromHexString("89504E470D0A1A0A0000000D494844520000004000000020");
    private static readonly byte[] HalfSecondWav =
        Convert.FromHexString("524946460000000057415645666D74201000000001000100401F0000803E00000200100064617461401F0000");

    public enum Rank
    {
        Low,
        High,
    }

    [Fact]
    public void ADefinitionIsReadWithItsReferencesEvenInACycle()
    {
        using var host = new TestHost();
        var assets = Index(
            host,
            Hero("""
                "level": 3, "rank": "High", "friend": "Assets/Model/Friend.asset", "later": "Assets/Model/Sword.asset",
                "icon": "Assets/Sprites/Sheet.atlas.json#Face", "cry": "Assets/Audio/Cry.wav", "drops": [{ "count": 2 }]
                """),
            ("Model/Friend.json", $$"""{ "$type": "Creature", "level": 1, "friend": "{{HeroAddress}}" }"""));

        var hero = assets.Load<Creature>(HeroAddress)!;

        // speed is not in the file and keeps its initial value of 1.5; name comes from the file
        // name.
        Assert.Equal(("Hero", 3, Rank.High, 1.5f, 2), (hero.name, hero.level, hero.rank, hero.speed, hero.drops[0].count));
        // Hero and Friend name each other, so Friend must get the very Hero that is still being
        // read, or loading would never end.
        Assert.Same(hero, hero.friend!.friend);
        Assert.Equal((new Rect(32, 0, 32, 32), 0.5f), (hero.icon!.Source, hero.cry!.Length));
        Assert.Equal("Assets/Model/Sword.asset", hero.later!.Address);
    }

    [Theory]
    [InlineData(""" "level": 1, "levle": 2 """, "levle: unknown field")]
    [InlineData(""" "speed": 2 """, "level: missing required field")]
    [InlineData(""" "level": 1.5 """, "level: expected a whole number")]
    [InlineData(""" "level": 1, "rank": 1 """, "rank: '1' is not one of Low, High")]
    [InlineData(""" "level": 1, "drops": null """, "drops: expected a list")]
    [InlineData(""" "level": 1, "drops": [{ "count": 1 }, {}] """, "drops[1].count: missing required field")]
    [InlineData(""" "level": 1, "odds": { "rain": "often" } """, "odds.rain: expected a whole number")]
    [InlineData(""" "level": 1, "friend": "Assets/Model/Sword.asset" """, "friend: 'Assets/Model/Sword.asset' is a Tool, not a Creature")]
    [InlineData(""" "level": 1, "friend": "Assets/../Secret.asset" """, "friend: 'Assets/../Secret.asset' is not in the catalogue")]
    [InlineData(""" "level": 1, "later": "Assets/Model/Gone.asset" """, "later: 'Assets/Model/Gone.asset' is not in the catalogue")]
    [InlineData(""" "level": 1, "icon": "Assets/Sprites/Sheet.atlas.json#X" """, "icon: 'Assets/Sprites/Sheet.atlas.json' has no frame 'X'")]
    [InlineData("\n\"level\": 1 \"rank\"", "line 2: not valid JSON")]
    [InlineData(""" "level": 1, "level": 2 """, "(file): not valid JSON: Duplicate property 'level'")]
    public void ABrokenDefinitionIsReportedWithFileAndField(string fields, string problem)
    {
        using var host = new TestHost();
        var assets = Index(host, Hero(fields));

        Assert.Null(assets.TryLoad(HeroAddress, typeof(Creature), out var problems));
        Assert.StartsWith("Model/Hero.json: " + problem, Assert.Single(problems).ToString());
    }

    [Fact]
    public void AFileTooLargeOrNotInUtf8IsRefusedWithoutBeingRead()
    {
        using var host = new TestHost();
        var assets = Index(host, Hero(""" "level": 1 """), ("Model/Big.json", ""), ("Model/Latin.json", ""));
        var folder = Path.Combine(host.Folder, "assets", "Model");
        // A UTF-8 byte order mark in front is allowed and must not count as broken JSON.
        File.WriteAllBytes(Path.Combine(folder, "Hero.json"), [.. Encoding.UTF8.Preamble, .. File.ReadAllBytes(Path.Combine(folder, "Hero.json"))]);
        using (var big = File.Create(Path.Combine(folder, "Big.json")))
        {
            // SetLength gives the file 4,194,304 + 1 bytes without writing them, one more than is
            // allowed.
            big.SetLength(AssetCatalog.MaxTextBytes + 1);
        }

        // Latin-1 stores ö as a single byte that is not valid UTF-8 here. 45 bytes stand before
        // it, so counted from 0 it is byte 45.
        File.WriteAllBytes(Path.Combine(folder, "Latin.json"), Encoding.Latin1.GetBytes("""{ "$type": "Creature", "level": 1, "rank": "Höh" }"""));

        Assert.Equal(1, assets.Load<Creature>(HeroAddress)?.level);
        string[] problems =
        [
            .. Problems("Assets/Model/Big.asset"),
            .. Problems("Assets/Model/Latin.asset"),
        ];
        Assert.Equal(
            [
                "Model/Big.json: (file): the file holds 4,194,305 bytes, more than the 4,194,304 that a definition may have; split it or shorten it",
                "Model/Latin.json: (file): the file is not UTF-8 text (byte 45 is not); save it as UTF-8",
            ],
            problems);

        IEnumerable<string> Problems(string address)
        {
            Assert.Null(assets.TryLoad(address, typeof(Creature), out var found));
            return found.Select(problem => problem.ToString());
        }
    }

    /// <summary>
    /// Both ends of a range are allowed, as the first row shows with 99, 0.5, 100, -1 and 1. The
    /// place names the key in a dictionary and the index, from 0, at each level of a list:
    /// weights[1][2] is the third number of the second row.
    /// </summary>
    [Theory]
    [InlineData(""" "level": 99, "speed": 0.5, "odds": { "rain": 100 }, "weights": [[-1, 1]] """, "")]
    [InlineData(""" "level": 0 """, "level: must be between 1 and 99, not 0")]
    [InlineData(""" "level": 2147483647 """, "level: must be between 1 and 99, not 2147483647")]
    [InlineData(""" "level": 1, "speed": 4.25 """, "speed: must be between 0.5 and 4, not 4.25")]
    [InlineData(""" "level": 1, "drops": [{ "count": 1 }, { "count": 10 }] """, "drops[1].count: must be between 1 and 9, not 10")]
    [InlineData(""" "level": 1, "odds": { "sun": 5, "rain": -1 } """, "odds.rain: must be between 0 and 100, not -1")]
    [InlineData(""" "level": 1, "weights": [[0], [0, 0.1, -1.5]] """, "weights[1][2]: must be between -1 and 1, not -1.5")]
    public void ANumberOutsideItsBoundsIsNamedWithItsPlace(string fields, string problem)
    {
        using var host = new TestHost();
        var assets = Index(host, Hero(fields));

        // Loading does not enforce bounds: the creature is made even with level 0, and OutOfRange
        // finds the numbers afterwards.
        var hero = (Creature)assets.TryLoad(HeroAddress, typeof(Creature), out _)!;

        Assert.Equal(problem, string.Join("\n", assets.Schema.OutOfRange(hero).Select(found => $"{found.Field}: {found.Message}")));
    }

    [Fact]
    public void EveryNumberWithoutBoundsIsFoundThroughListsAndRows()
    {
        using var host = new TestHost();

        // The bounded fields, the enum and link give nothing; Creature has bounds on its own
        // numbers. crates[] is followed into Crate, where only weights lacks bounds.
        Assert.Equal(
            ["plain", "list[]", "crates[].weights[]"],
            Application.Assets.Schema.UnboundedNumbers(typeof(Unbounded)));
    }

    [Fact]
    public void ADefinitionTellsTheDefinitionsItNamesAndWhetherItIsLoaded()
    {
        using var host = new TestHost();
        // rival, ghost and look are no fields of Creature, so this file could not be loaded; the
        // names are found in it all the same. Friend counts once though named twice, Gone is not
        // in the catalogue, and Sheet.png is no definition.
        var assets = Index(
            host,
            Hero(""" "level": 1, "friend": "Assets/Model/Friend.asset", "rival": "Assets/Model/Friend.asset", "ghost": "Assets/Model/Gone.asset", "look": "Assets/Sprites/Sheet.png" """),
            ("Model/Friend.json", """{ "$type": "Creature", "level": 2 }"""));

        Assert.Equal(["Assets/Model/Friend.asset"], assets.DefinitionsNamedBy(HeroAddress));
        Assert.Empty(assets.DefinitionsNamedBy("Assets/Sprites/Sheet.png"));
        Assert.False(assets.IsLoaded("Assets/Model/Friend.asset"));
        assets.Load<Creature>("Assets/Model/Friend.asset");
        Assert.True(assets.IsLoaded("Assets/Model/Friend.asset"));
    }

    [Fact]
    public void NoHalfReadDefinitionEscapesThroughACycle()
    {
        using var host = new TestHost();
        var assets = Index(
            host,
            Hero(""" "friend": "Assets/Model/Friend.asset" """),
            ("Model/Friend.json", $$"""{ "$type": "Creature", "level": 1, "friend": "{{HeroAddress}}" }"""));

        // Friend is complete itself, but it names Hero, which lacks its level, so both loads fail
        // and the errors point at Hero.
        Assert.Null(assets.Load<Creature>(HeroAddress));
        Assert.Null(assets.Load<Creature>("Assets/Model/Friend.asset"));
        Assert.All(host.Log.Errors, line => Assert.Contains("Model/Hero.json: level:", line));
    }

    [Fact]
    public void AnUnknownOrEscapingAddressIsRefused()
    {
        using var host = new TestHost();
        var assets = Index(host);
        var secret = Path.Combine(host.Folder, "Secret.json");
        // The link lies inside the assets folder but leads outside it. Index builds the catalogue,
        // so it runs again to meet the new file. On Windows no link is made and the address is
        // just unknown.
        if (!OperatingSystem.IsWindows())
        {
            File.CreateSymbolicLink(Path.Combine(host.Folder, "assets/Link.json"), secret);
            assets.Index(Path.Combine(host.Folder, "assets"));
        }

        // Addresses are matched as exact text: wrong case and a detour through .. are refused even
        // though Sword.json exists.
        string[] addresses =
            ["", "Assets/Model/sword.asset", "Assets/../Secret.asset", "Assets/Model/../Model/Sword.asset", "Assets/Link.asset", secret];

        Assert.All(addresses, address => Assert.Null(assets.Load<Tool>(address)));
        Assert.Null(assets.LoadResource<Tool>("../../Secret"));
        Assert.Null(assets.Instantiate("Prefabs/Nothing"));
        // One error for each of the six addresses, and one each for LoadResource and Instantiate:
        // 8 in all.
        Assert.Equal(addresses.Length + 2, host.Log.Errors.Count);
    }

    [Fact]
    public void AnAssetStaysLoadedUntilItsLastHandleIsReleased()
    {
        using var host = new TestHost();
        var assets = Index(host, Hero("\"level\": 1"));
        assets.LatencyFrames = 2;

        // Kept out of line so that no reference to the asset or its handles stays in the caller's
        // stack frame, where it could keep the asset alive through GC.Collect.
        [MethodImpl(MethodImplOptions.NoInlining)]
        WeakReference LoadTwiceAndRelease(int times)
        {
            var loads = new[] { assets.LoadAsync<Creature>(HeroAddress), assets.LoadAsync<Creature>(HeroAddress) };
            Assert.False(loads[0].IsCompleted);
            var handles = host.Await(Task.WhenAll(loads));
            Assert.Same(handles[0].Asset, handles[1].Asset);
            Assert.All(handles.Take(times), handle => Assert.Equal((true, false), (handle.Release(), handle.Release())));
            return new WeakReference(handles[0].Asset);
        }

        // Two releases come first, since a handle left open would spoil the next round's count.
        // Expected are a dead asset with 0 open handles for 2 releases, and a living one with 1
        // open for 1.
        foreach (var releases in new[] { 2, 1 })
        {
            var asset = LoadTwiceAndRelease(releases);
            Application.UnloadUnusedAssets();
            GC.Collect();
            Assert.Equal((releases < 2, 2 - releases), (asset.IsAlive, assets.OpenHandles));
        }
    }

    [Fact]
    public void ReleasingAnInstanceDestroysIt()
    {
        using var host = new TestHost();
        Application.Assets.RegisterTemplate("Prefabs/Badge", () => new GameObject("Badge"));
        var handle = host.Await(Application.Assets.InstantiateAsync("Prefabs/Badge"));
        Assert.Same(host.Find("Badge"), handle.Asset);

        handle.Release();

        Assert.False(host.Exists("Badge"));
    }

    /// <summary>
    /// The fields go into the object as they stand, so a test can pass broken JSON too.
    /// </summary>
    private static (string, string) Hero(string fields) => ("Model/Hero.json", $$"""{ "$type": "Creature", {{fields}} }""");

    private static AssetCatalog Index(TestHost host, params (string Path, string Text)[] files)
    {
        var root = Path.Combine(host.Folder, "assets");
        // Makes the file's folder and returns the file's full path. The ".." takes the file name
        // off again: assets/Model/Hero.json/.. is assets/Model, and ../Secret.json lands beside
        // assets.
        string Prepare(string file) => Path.Combine(Directory.CreateDirectory(Path.Combine(root, file, "..")).FullName, Path.GetFileName(file));

        File.WriteAllBytes(Prepare("Sprites/Sheet.png"), Png64By32);
        File.WriteAllBytes(Prepare("Audio/Cry.wav"), HalfSecondWav);
        (string, string)[] usual =
        [
            ("Sprites/Sheet.atlas.json", """{ "image": "Sheet.png", "frames": { "Face": { "x": 32, "y": 0, "width": 32, "height": 32 } } }"""),
            ("Model/Sword.json", """{ "$type": "Tool" }"""),
            ("../Secret.json", """{ "$type": "Tool" }"""),
        ];
        foreach (var (file, text) in usual.Concat(files))
        {
            File.WriteAllText(Prepare(file), text);
        }

        Application.Assets.Schema.AddTypes(typeof(Creature).Assembly);
        Application.Assets.Index(root);
        return Application.Assets;
    }

    public sealed class Creature : DefinitionAsset
    {
        [RequiredField] [Between(1, 99)] public int level;
        [Between(0.5, 4)] public float speed = 1.5f;
        public Rank rank;
        public Creature? friend;
        public AssetReference<Tool>? later;
        public Sprite? icon;
        public AudioClip? cry;
        public List<Drop> drops = [];
        [Between(0, 100)] public Dictionary<string, int> odds = [];
        [Between(-1, 1)] public List<float[]> weights = [];
    }

    public sealed class Drop
    {
        [RequiredField] [Between(1, 9)] public int count;
    }

    public sealed class Unbounded : DefinitionAsset
    {
        [Between(0, 1)] public int bounded;
        public long plain;
        public int?[] list = [];
        public List<Crate> crates = [];
        public Rank rank;
        public Creature? link;
    }

    public sealed class Crate
    {
        [Between(0, 1)] public float fine;
        public Dictionary<string, double> weights = [];
        /// <summary>
        /// Crate contains itself, so the search for numbers must not follow this field without end.
        /// </summary>
        public Crate? inner;
    }

    public sealed class Tool : DefinitionAsset;
}
