namespace Lanternvale.Items;

/// <summary>What the definitions of all four kinds of equipment share.</summary>
public abstract class EquipMaster : MasterAsset, IEquipMaster, IRewardItemMaster
{
    public const int MaxLevel = 99;

    /// <summary>Half the range, so that the craft price of twice as much still fits.</summary>
    public const int MaxPrice = int.MaxValue / 2;

    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();
    [Between(1, MaxLevel)] public int level = 1;
    public Equip.AcquisitionProbability acquisitionProbability = Equip.AcquisitionProbability.Normal;

    /// <summary>The level that the rules use: the data check refuses one outside its bounds, and play keeps to them.</summary>
    private protected int Level => Math.Clamp(level, 1, MaxLevel);

    /// <summary>The class of the pieces that are made from it.</summary>
    private protected abstract string RecordName { get; }

    public string GetMasterName() => name;

    public string GetName() => Localization.Get(LCName);

    public string GetDetail() => Localization.Get(LCDetail);

    public int GetLevel() => Level;

    public Equip.AcquisitionProbability GetAcquisitionProbability() => acquisitionProbability;

    public virtual List<BuildingMaster.NeedMaterial> NeedMaterialsForAlchemist() => [];

    public void DebugCheck()
    {
    }

    public string NameString() => Authoring.NameLabel(GetName());

    public override IEnumerable<(string Field, string Message)> FindProblems() => this.CheckAddress(MasterAddress.Equip(RecordName, name));
}
