namespace Lanternvale.Items;

/// <summary>A handle on a monster's definition, for its name and picture. It is never saved.</summary>
public sealed class Monster : Model
{
    private static readonly MonsterMaster Blank = new() { LCName = BlankMaster.Name() };

    [NotSaved] private new MonsterMaster? master;

    public MonsterMaster Master => master ?? Blank;

    public static async Task<Monster> Create(MonsterMaster master) => (Monster)await new Monster().SetMaster(master);

    /// <param name="master">"level/name".</param>
    public static async Task<Monster> Create(string master) => (Monster)await new Monster().SetMaster(master);

    public override string CreateAssetName(string key) => MasterAddress.Adventure(nameof(Monster), key);

    public override string CreateAssetName(DefinitionAsset master) =>
        CreateAssetName(master is MonsterMaster monster ? monster.Key : master.name);

    public override string GetName() => Master.GetName();

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as MonsterMaster;

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<MonsterMaster>();

    public Sprite? GetSprite() => Master.GetSprite();
}
