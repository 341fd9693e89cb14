/*
 * Shows one building command by name and, on a tap, passes its key to the callback given to
 * Render.
 */
namespace Lanternvale.Screens;

/// <summary>One command of a building, which hands its key to the dialog.</summary>
public sealed class ShopCommandCellView : Behaviour
{
    public GameObject container = null!;
    public Text titleText = null!;
    public Button tapButton = null!;

    private Action<string?>? callback;
    private BuildingMaster.ShopCommand? shopCommand;

    public void Render(BuildingMaster.ShopCommand? shopCommand, Action<string?>? callback)
    {
        (this.shopCommand, this.callback) = (shopCommand, callback);
        // Without a command the slot is hidden and its old title stays in place unseen; a call to
        // ButtonTap would then pass a null key.
        container.SetActive(shopCommand != null);
        if (shopCommand != null)
        {
            titleText.Value = shopCommand.GetName();
        }
    }

    public void ButtonTap() => callback?.Invoke(shopCommand?.key);

    protected override void Awake() => tapButton.OnClickWithNgDouble(this, ButtonTap);
}
