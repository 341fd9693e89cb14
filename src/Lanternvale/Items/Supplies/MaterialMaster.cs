/*
 * Describes one kind of material; Material records point to it and take their name, icon and level
 * from it. Level and name together identify it, so two levels may share a name.
 */
namespace Lanternvale.Items;

public sealed class MaterialMaster : MasterAsset, IRewardItemMaster
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public SpriteAtlas? iconSpriteAtlas;

    /// <summary>Part of its key, and so of its address.</summary>
    [Between(1, EquipMaster.MaxLevel)] public int level = 1;

    public Equip.AcquisitionProbability acquisitionProbability = Equip.AcquisitionProbability.Normal;

    /// <summary>Marks a gold material, for authors only.</summary>
    [Between(0, 1_000_000)] public int gold;

    /// <summary>
    /// Level 2 and name "Ore" give "2/Ore". Material builds its address from this, and FindProblems
    /// checks against it.
    /// </summary>
    public string GetMasterName() => $"{level}/{name}";

    public string GetName() => Localization.Get(LCName);

    public Equip.AcquisitionProbability GetAcquisitionProbability() => acquisitionProbability;

    /// <summary>
    /// Falls back to the atlas's "Etc" picture; null without an atlas.
    /// </summary>
    public Sprite? GetIconSprite() => iconSpriteAtlas?.GetSprite(name) ?? iconSpriteAtlas?.GetSprite("Etc");

    public string NameString() => Authoring.NameLabel(GetName());

    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        this.CheckAddress(MasterAddress.Record(nameof(Material), GetMasterName()));
}
