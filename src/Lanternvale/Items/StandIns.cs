namespace Lanternvale.Items;

// Stand-ins: delete this file when the real classes land.
public abstract class Equip : Model;

public sealed class MaterialMaster : MasterAsset;

public sealed class Material : Model
{
    public const string BOOK = "0_Book";

    public int count = 1;

    public string MasterName => "";

    public int OverExp() => 0;

    public bool IsEqual(MaterialMaster? other) => false;
}
