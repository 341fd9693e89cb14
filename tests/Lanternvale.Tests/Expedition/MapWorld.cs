/*
 * Defines the assets of one small map and hands tests the records built from them. The constructor
 * writes each definition as loosely quoted JSON through Material and Definition, which complete
 * the text and pass it to Define. Load then fetches a definition by its address, and NewMap,
 * NewCave and StartWithMap build maps and caves on top. The address constants tie this together:
 * definitions refer to one another by them, and Load takes them as keys.
 */
namespace Lanternvale.Tests;

/// <summary>
/// A small world: the map "1/1_Test" of three stretches over two terrains, with the cave "Den" on the first stretch and "Hollow"
/// on the third. Fields are JSON members with single quotes.
/// </summary>
public sealed class MapWorld : TestWorld
{
    public const string MapKey = "1/1_Test";
    public const string Den = "Assets/Model/Adventure/Cave/3/Den.asset";
    public const string Hollow = "Assets/Model/Adventure/Cave/3/Hollow.asset";
    public const string Field = "Assets/Model/Adventure/Terrain/Field.asset";
    public const string Cellar = "Assets/Model/Adventure/Terrain/Cellar.asset";
    public const string Trap = "Assets/Model/Adventure/Event/Trap.asset";
    public const string Rat = "Assets/Model/Adventure/Monster/1/Rat.asset";
    public const string Bat = "Assets/Model/Adventure/Monster/2/Bat.asset";
    public const string Ghost = "Assets/Model/Adventure/Monster/3/Ghost.asset";
    public const string Sword = "Assets/Model/Equip/Weapon/1_Sword.asset";
    public const string Sickle = "Assets/Model/Equip/Item/1_Sickle.asset";
    public const string Book = "Assets/Model/Material/1/0_Book.asset";
    public const string OtherBook = "Assets/Model/Material/10/10_Book.asset";
    public const string Herb = "Assets/Model/Material/1/1_Herb.asset";
    public const string Fur = "Assets/Model/Material/1/1_Fur.asset";

    /// <summary>
    /// Both arguments are extra JSON members in single quotes, appended to the Den and the Field
    /// definition. Field serves the first two stretches, so its extra members act on both, while
    /// den touches the one cave. Left empty, they leave a trailing comma that Definition cuts off.
    /// </summary>
    public MapWorld(string den = "", string field = "")
    {
        Material(Book, 1, "'acquisitionProbability': 'Book'");
        Material(OtherBook, 10, "'acquisitionProbability': 'Low'");
        Material(Herb, 1, "");
        Material(Fur, 1, "");
        Definition<WeaponMaster>(Sword, "'kind': 'Sword', 'acquisitionProbability': 'High'");
        Definition<ItemMaster>(Sickle, $"'canGetMaterial': '{Herb}'");
        Definition<MonsterMaster>(Rat, $"'level': 1, 'appearanceRate': 'Always', 'rewardMaterials': ['{Fur}']");
        Definition<MonsterMaster>(Bat, "'level': 2, 'appearanceRate': 'SuperRare'");
        Definition<MonsterMaster>(Ghost, "'level': 3");
        // Written without an LCName member, unlike the other definitions here.
        Definition<AdventureEventMaster>(Trap, $"'kind': 'Damage', 'damageAbility': 'HitPoint', 'monsters': ['{Ghost}']", named: false);
        Definition<TerrainMaster>(Field, $$"""
            'events': [{ 'kind': 'Cave' }, { 'kind': 'Battle' }, { 'kind': 'MaterialEvent', 'itemMaster': '{{Sickle}}' }],
            'monsterPatterns': [{ 'monsters': [{ 'master': '{{Rat}}' }, { 'master': '{{Bat}}', 'level': 1 }] },
                                { 'monsters': [{ 'master': '{{Rat}}', 'level': 2 }] }], {{field}}
            """);
        // Cellar is the terrain of the third stretch and of both caves, so a change to its events
        // or monsters shows in all three places.
        Definition<TerrainMaster>(Cellar, $$"""
            'events': [{ 'kind': 'Chest' }, { 'kind': 'Boss' }, { 'kind': 'Event', 'adventureEventMaster': '{{Trap}}' }],
            'monsterPatterns': [{ 'monsters': [{ 'master': '{{Bat}}', 'level': 3 }] }]
            """);
        Definition<CaveMaster>(Den, $$"""
            'kind': 'Forest', 'level': 3, 'terrains': [{ 'terrainMaster': '{{Cellar}}', 'searchDistance': 30 }],
            'chestWeapons': ['{{Sword}}', '{{Sword}}'], 'chestMaterials': ['{{Book}}', '{{OtherBook}}'],
            'chestTrapEventMaster': '{{Trap}}', {{den}}
            """);
        Definition<CaveMaster>(Hollow, $$"""
            'kind': 'Cave', 'level': 3, 'terrains': [{ 'terrainMaster': '{{Cellar}}' }], 'chestMaterials': ['{{Herb}}']
            """);
        // The stretches have search distances of 20, 30 and 40. The middle one has no cave,
        // although it shares with the first a terrain whose events include one of kind Cave.
        Definition<MapMaster>(MasterAddress.Adventure(nameof(Map), MapKey), $$"""
            'level': 1, 'terrains': [
              { 'terrainMaster': '{{Field}}', 'searchDistance': 20, 'caveMaster': '{{Den}}' },
              { 'terrainMaster': '{{Field}}', 'searchDistance': 30 },
              { 'terrainMaster': '{{Cellar}}', 'searchDistance': 40, 'caveMaster': '{{Hollow}}' }]
            """);
    }

    public Map NewMap() => Await(Map.Create(MapKey));

    /// <summary>A loaded town whose map is the test map, with both caves found.</summary>
    public (GameData Data, Map Map, Cave Den, Cave Hollow) StartWithMap()
    {
        var data = this.StartGame();
        var map = NewMap();
        data.AddMap(map);
        var (den, hollow) = (Cave.Create(Load<CaveMaster>(Den), "Den"), Cave.Create(Load<CaveMaster>(Hollow), "Hollow"));
        // Hollow, from the third stretch, goes in before Den, from the first, so the order of
        // adding differs from the order along the road.
        map.AddCave(hollow);
        map.AddCave(den);
        return (data, map, den, hollow);
    }

    /// <summary>
    /// A null from the asset loader becomes an exception carrying the address, so a mistyped
    /// address fails here and not later in the test.
    /// </summary>
    public T Load<T>(string address) where T : class => Runtime.Assets.Load<T>(address) ?? throw new InvalidOperationException(address);

    /// <summary>A cave of the test map not yet found.</summary>
    public Cave NewCave(string address = Den, Map? map = null)
    {
        var cave = Cave.Create(Load<CaveMaster>(address), Path.GetFileNameWithoutExtension(address));
        // Only the cave's own link is set. The map is not told through AddCave, which is what
        // keeps the cave unfound; a null map leaves the cave without a parent.
        cave.parentMap = map;
        return cave;
    }

    private void Material(string address, int level, string fields) => Definition<MaterialMaster>(address, $"'level': {level}, {fields}");

    private void Definition<T>(string address, string fields, bool named = true)
    {
        // The name is the file name without folder and extension, so Sword is called "1_Sword".
        var name = named ? $"\"LCName\": {Localized(Path.GetFileNameWithoutExtension(address))}, " : "";
        // Quotes are replaced in the caller's fields only, so no value there may hold an
        // apostrophe: it would turn into a double quote and break the JSON. The trimming permits
        // empty optional members: Herb passes none, and "'level': 1, " ends as "'level': 1".
        Define(address, $$"""{ "$type": "{{typeof(T).Name}}", {{name}}{{fields.Replace('\'', '"').TrimEnd(' ', ',', '\n', '\r')}} }""");
    }
}
