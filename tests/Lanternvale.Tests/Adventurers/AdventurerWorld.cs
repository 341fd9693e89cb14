namespace Lanternvale.Tests;

/// <summary>A loaded town with one small race, every job, and makers for what an adventurer holds.</summary>
public class AdventurerWorld : TestWorld
{
    private const string InjurySet = "Assets/Model/Party/CharacterDamageParts/Set.asset";
    private const string Names = "Assets/Model/Party/Name/Names.asset";

    public AdventurerWorld()
    {
        this.LoadTown();
        foreach (var kind in Job.LearnableKinds)
        {
            DefineNamed<JobMaster>(MasterAddress.Party(nameof(Job), $"{kind}"));
        }

        Define(Names, """{ "$type": "NameMaster", "enNames": ["Ann", "Bo"], "spNames": ["Inés"] }""");
        Define(InjurySet, $$"""
            { "$type": "CharacterDamagePartsMaster",
              "physicalDamages": ["{{Injury("Sprain", """ "kind": "MinusAgility", "progressSpeed": 3 """).Address}}"],
              "mentalDamages": ["{{Injury("Mute", """ "kind": "Silent" """).Address}}"],
              "stoneMaster": "{{Injury("Petrified").Address}}",
              "curseMaster": "{{Injury("Cursed", """ "kind": "MinusRandAblity", "value": 2 """).Address}}" }
            """);
        Race("Folk", """ "ability": { "hp": 20, "mp": 10, "power": 10, "exp": 0 } """);
    }

    public Party Party => DataCenter.data.Parties[0];

    /// <summary>Defines and loads a definition that is called like its file.</summary>
    public T DefineNamed<T>(string address, string fields = "") where T : DefinitionAsset
    {
        var name = Localized(Path.GetFileNameWithoutExtension(address));
        Define(address, $$"""{ "$type": "{{typeof(T).Name}}", "LCName": {{name}}, {{fields}} }""");
        return Application.Assets.Load<T>(address) ?? throw new InvalidOperationException(string.Join("\n", Log.Errors));
    }

    public CharacterMaster Race(string name, string fields) => DefineNamed<CharacterMaster>(
        MasterAddress.Party(nameof(Character), name), $""" "nameMaster": "{Names}", "characterDamagePartsMaster": "{InjurySet}", {fields}""");

    public DamagePartsMaster Injury(string name, string fields = "") =>
        DefineNamed<DamagePartsMaster>(MasterAddress.Party(nameof(DamageParts), name), fields);

    public SkillMaster Skill(string name, Job.Kind job, int level = 1, int useMP = 0) => DefineNamed<SkillMaster>(
        MasterAddress.Equip("Skill", $"{job}/{name}"), $""" "kind": "Damage", "jobKinds": ["{job}"], "level": {level}, "useMP": {useMP} """);

    public MonsterMaster Monster(string name, string fields) =>
        DefineNamed<MonsterMaster>(MasterAddress.Adventure("Monster", $"1/{name}"), fields);

    /// <summary>Ann: in town, with 20 HP, 10 MP, power 10, no other ability, no experience, and these jobs.</summary>
    public Character Hire(params (Job.Kind Kind, int Level)[] jobs)
    {
        var character = Await(Character.Create("Folk"));
        (character.name, character.personality) = ("Ann", 5);
        foreach (var (kind, level) in jobs)
        {
            Await(character.LevelUp(kind));
            character.jobs[^1].level = level;
        }

        character.Call();
        DataCenter.data.AddCharacter(character);
        return character;
    }

    /// <summary>A new piece that needs a power of 1 and is not iron.</summary>
    /// <param name="kind">A weapon, armour or accessory kind, or "Item"; also its name.</param>
    public Equip Piece(string kind, string fields = "")
    {
        Equip piece = kind switch
        {
            "Item" => Await(Item.Create(Defined<ItemMaster>("Item", fields))),
            _ when Enum.TryParse<Weapon.Kind>(kind, out _) => Await(Weapon.Create(OfKind<WeaponMaster>("Weapon"))),
            _ when Enum.TryParse<Armor.Kind>(kind, out _) => Await(Armor.Create(OfKind<ArmorMaster>("Armor"))),
            _ => Await(Accessory.Create(OfKind<AccessoryMaster>("Accessory"))),
        };
        (piece as WornEquip)?.needPower = 1;
        return piece;

        T OfKind<T>(string folder) where T : DefinitionAsset => Defined<T>(folder, $""" "kind": "{kind}", "isIron": false, {fields}""");

        T Defined<T>(string folder, string json) where T : DefinitionAsset => DefineNamed<T>(MasterAddress.Equip(folder, kind), json);
    }

    /// <summary>Puts on a new piece of each kind, then fills the bag up to this many pieces.</summary>
    public void Outfit(Character character, string worn, int bag = 0)
    {
        foreach (var kind in worn.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(character.Equip(Piece(kind)));
        }

        while (character.items.Count < bag)
        {
            character.items.Add(Piece("Item"));
        }
    }

    /// <summary>Runs the action on exactly these draws, all of which it has to use.</summary>
    public T WithDraws<T>(int[] draws, Func<T> action)
    {
        var before = SharedRandom.Source;
        var script = ScriptDraws(draws);
        var result = action();
        Assert.Equal(0, script.Remaining);
        SharedRandom.Source = before;
        return result;
    }

    public static string WornBy(Character character) =>
        string.Join(" ", WornPieces(character).Select(piece => piece.GetName()));

    public static IEnumerable<Equip> WornPieces(Character character) =>
        new Equip?[] { character.weapon, character.armor, character.accessory }.OfType<Equip>();
}
