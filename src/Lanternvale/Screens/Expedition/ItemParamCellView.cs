namespace Lanternvale.Screens;

/// <summary>A slot showing one piece's icon and name; hidden when it has none.</summary>
public sealed class ItemParamCellView : Behaviour
{
    public ItemParts parts = null!;

    private Equip? equip;
    private Action<Equip>? callback;

    public Equip? Equip => equip;

    public void Render(Equip? equip, Action<Equip>? callback)
    {
        (this.equip, this.callback) = (equip, callback);
        GameObject.SetActive(equip != null);
        parts.Render(Portraits.EquipIcon(equip?.KindText), equip, _ => Tap());
    }

    public void Tap()
    {
        if (equip != null)
        {
            callback?.Invoke(equip);
        }
    }
}
