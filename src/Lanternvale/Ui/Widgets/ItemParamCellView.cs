/*
 * Shows one Equip and hands it to the callback when tapped. Render may be called again with
 * another piece or null, and Tap uses what was stored last.
 */
namespace Lanternvale.Ui;

/// <summary>One equipment slot: the piece's kind icon and name, tappable; hidden without a piece.</summary>
public sealed class ItemParamCellView : Behaviour
{
    public GameObject container = null!;
    public Image itemIconImage = null!;
    public Text itemNameText = null!;
    public SpriteAtlas? equipSpriteAtlas;
    public Button button = null!;

    private Action<Equip>? callback;
    private Equip? equip;

    public void Render(Equip? equip, Action<Equip>? callback)
    {
        (this.equip, this.callback) = (equip, callback);
        // Undoes an earlier Hide, which switches off the whole object; an empty slot only loses
        // its container.
        GameObject.SetActive(true);
        container.SetActive(equip != null);
        if (equip != null)
        {
            itemIconImage.Sprite = equipSpriteAtlas?.GetSprite(equip.KindText);
            itemNameText.Value = equip.GetName();
        }
    }

    public void Hide() => GameObject.SetActive(false);

    public void Tap()
    {
        if (equip != null)
        {
            callback?.Invoke(equip);
        }
    }

    protected override void Awake() => button.OnClickWithNgDouble(this, Tap);
}
