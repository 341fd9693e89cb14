namespace Lanternvale.Items;

/// <summary>A stack of one material. The player's stacks each have a file of their own.</summary>
public sealed class Material : Model
{
    public const string BOOK = "0_Book";
    public const string LAST_KEY = "20_Key";

    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private MaterialMaster? blank;

    public int count = 1;

    [NotSaved] private new MaterialMaster? master;

    public override bool IsCheckSaveId => true;

    public MaterialMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    /// <summary>The definition's name without its level.</summary>
    public string MasterName => Master.name;

    public static async Task<Material> Create(MaterialMaster master) => (Material)await new Material().SetMaster(master);

    /// <param name="master">"level/name".</param>
    public static async Task<Material> Create(string master) => (Material)await new Material().SetMaster(master);

    public static void Sort(List<Material> materials) => materials.Sort((a, b) => CompareNames(a.MasterName, b.MasterName));

    public static void Sort(List<MaterialMaster> masters) => masters.Sort((a, b) => CompareNames(a.name, b.name));

    public override string CreateAssetName(DefinitionAsset master) =>
        CreateAssetName(master is MaterialMaster material ? material.GetMasterName() : master.name);

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as MaterialMaster;

    // Books and forced gifts pass the store's cap, so only a count below nothing is out of play.
    protected internal override void CheckLoaded(RecordCheck check) => count = check.AtLeast(count, 0, nameof(count));

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<MaterialMaster>();

    public override string GetName() => Master.GetName();

    public Sprite? GetIconSprite() => Master.GetIconSprite();

    /// <summary>The experience that one unit above the cap is worth.</summary>
    public int OverExp() => Math.Clamp(Master.level, 1, EquipMaster.MaxLevel) * 50;

    public bool IsEqual(Material? other) => IsEqual(other?.master);

    public bool IsEqual(MaterialMaster? other) => master != null && other != null && master.level == other.level && master.name == other.name;

    public void Debug()
    {
    }

    /// <summary>By the number in front of the first underscore, then by the whole name.</summary>
    private static int CompareNames(string a, string b)
    {
        var order = Number(a).CompareTo(Number(b));
        return order != 0 ? order : string.CompareOrdinal(a, b);

        static int Number(string name) => int.TryParse(name.Split('_')[0], out var number) ? number : 0;
    }
}
