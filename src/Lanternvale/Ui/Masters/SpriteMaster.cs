/*
 * Holds a single picture, loaded by a reference that MasterAddress.Of turns into an address.
 */
namespace Lanternvale.Ui;

public sealed class SpriteMaster : MasterAsset
{
    public Sprite sprite = null!;

    public static Task<SpriteMaster?> Create(string modelReference) => ResourceMaster.Create<SpriteMaster>(MasterAddress.Of(modelReference));
}
