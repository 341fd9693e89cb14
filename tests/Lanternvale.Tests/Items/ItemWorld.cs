namespace Lanternvale.Tests;

/// <summary>Makes pieces from inline definitions. Fields are JSON members with single quotes: <c>'level': 3, 'isIron': false</c>.</summary>
public sealed class ItemWorld : TestWorld
{
    private int pieces;

    /// <summary>Defines and loads a master, whose name reads like its file's.</summary>
    public T Master<T>(string address, string fields = "") where T : DefinitionAsset
    {
        var name = Localized(Path.GetFileNameWithoutExtension(address));
        Define(address, $$"""{ "$type": "{{typeof(T).Name}}", "LCName": {{name}}, {{fields.Replace('\'', '"')}} }""");
        return Runtime.Assets.Load<T>(address) ?? throw new InvalidOperationException(string.Join("\n", Log.Errors));
    }

    public Weapon NewWeapon(string kind, string fields = "", string? name = null) =>
        Await(Weapon.Create(Master<WeaponMaster>(Address<Weapon>(name), $"'kind': '{kind}', {fields}")));

    public Armor NewArmor(string kind, string fields = "") =>
        Await(Armor.Create(Master<ArmorMaster>(Address<Armor>(), $"'kind': '{kind}', {fields}")));

    public Accessory NewAccessory(string kind, string fields = "") =>
        Await(Accessory.Create(Master<AccessoryMaster>(Address<Accessory>(), $"'kind': '{kind}', {fields}")));

    public Item NewItem(string fields = "", string? name = null) => Await(Item.Create(Master<ItemMaster>(Address<Item>(name), fields)));

    public MaterialMaster NewMaterialMaster(int level, string name, string fields = "") =>
        Master<MaterialMaster>($"Assets/Model/Material/{level}/{name}.asset", $"'level': {level}, {fields}");

    /// <summary>An adventurer of power 10 with these jobs and nothing else.</summary>
    public Character NewCharacter(params (Job.Kind Kind, int Level)[] jobs)
    {
        var character = new Character { power = 10 };
        foreach (var (kind, level) in jobs)
        {
            var job = Await(Job.Create(Master<JobMaster>(MasterAddress.Party(nameof(Job), $"{kind}"))));
            job.level = level;
            character.jobs.Add(job);
        }

        return character;
    }

    /// <summary>Each row as "title=value", then its colour unless normal, then "?" and its help key if it has one.</summary>
    public static string[] Describe(List<ParamData> rows) =>
    [
        .. rows.Select(row => $"{row.title}={row.value}"
            + (row.textColor == ParamData.TextColor.Normal ? "" : $" {row.textColor}")
            + (row.helpKey == null ? "" : $" ?{row.helpKey}")),
    ];

    private string Address<T>(string? name = null) => $"Assets/Model/Equip/{typeof(T).Name}/{name ?? $"Piece{++pieces}"}.asset";
}
