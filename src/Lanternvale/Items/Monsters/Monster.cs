namespace Lanternvale.Items;

/// <summary>A handle on a monster's definition, for its name and picture. It is never saved.</summary>
public sealed class Monster : Model
{
    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private MonsterMaster? blank;

    [NotSaved] private new MonsterMaster? master;

    public MonsterMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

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
