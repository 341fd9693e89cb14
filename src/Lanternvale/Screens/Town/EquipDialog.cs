/*
 * Shows one piece with the buttons that its Kind and the given callbacks allow. Open stores the
 * arguments and picks the wear or take-off button; Render draws the rest and can be repeated, as
 * after a rename. Buying, handing over, crafting and changing what is worn are passed to the
 * caller together with this dialog, while selling, renaming and locking are done here. A new name
 * or lock state is followed by MarkHolders, which saves it.
 */
namespace Lanternvale.Screens;

/// <summary>One piece: its parameters, and the actions its caller allows. It sells, renames and locks by itself.</summary>
public sealed class EquipDialog : Dialog, IClosableDialog
{
    public const string Reference = "EquipDialog";

    public Text titleText = null!;
    public Button nameChangeButton = null!;
    public Button lockButton = null!;
    public Text detailText = null!;
    public EquipParamList equipParamList = null!;
    public Button buyButton = null!;
    public Text buyPriceText = null!;
    public Button handOverButton = null!;
    public Button sellButton = null!;
    public Text sellPriceText = null!;
    public Button craftButton = null!;
    public Button equipChangeOnButton = null!;
    public Button equipChangeOffButton = null!;

    private Kind kind = Kind.Show;
    private Equip equip = null!;
    private Action<Equip, EquipDialog?>? callback;
    /// <summary>
    /// Stays null for an Item or a warehouse piece, even if the caller gave one; TapEquipChange
    /// then does nothing.
    /// </summary>
    private Action<Equip, EquipDialog?>? equipCallback;
    private Action<Equip, EquipDialog?>? craftCallback;
    private Character? hadCharacter;

    public enum Kind
    {
        Buy = 0,
        Sell = 1,
        Show = 2,
        HandOver = 3,
    }

    public Equip Equip => equip;

    /// <param name="callback">Buy and hand over; after a sale it gets the destroyed piece and no dialog.</param>
    /// <param name="isEquip">Whether the piece is worn: take-off instead of wear.</param>
    /// <param name="isWarehouse">Neither wear nor take off.</param>
    /// <param name="craftCallback">Its presence alone shows the craft button.</param>
    /// <param name="hadCharacter">Marked for saving when the lock changes.</param>
    public static void Show(
        Kind kind,
        Equip equip,
        Action<Equip, EquipDialog?>? callback,
        Action<Equip, EquipDialog?>? equipCallback = null,
        bool isEquip = false,
        bool isWarehouse = false,
        Action<Equip, EquipDialog?>? craftCallback = null,
        Character? hadCharacter = null) =>
        ShowFromResources<EquipDialog>(Reference, openDuplicate: false, dialog =>
            dialog.Open(kind, equip, callback, equipCallback, isEquip, isWarehouse, craftCallback, hadCharacter));

    public void Render()
    {
        titleText.Value = equip.GetName();
        detailText.Value = equip.GetDetail();
        equipParamList.Render(equip.ParamDatas());
        // These are switched off first and the code below switches on what applies, so a repeated
        // Render starts from the same state. The wear and take-off buttons are left out because
        // Open alone decides on them.
        foreach (var button in new[] { buyButton, sellButton, handOverButton, nameChangeButton, craftButton })
        {
            button.GameObject.SetActive(false);
        }

        if (craftCallback != null)
        {
            craftButton.GameObject.SetActive(true);
            // Dimmed when materials are missing, yet it still takes taps; what happens then is up
            // to craftCallback.
            craftButton.SetAlpha(equip.IsHadNeedMaterialForCraft() ? 1 : 0.7f);
        }

        RenderLock();
        // Show has no case, so it offers no trade at all. HandOver is the one kind that can
        // rename, and RenderLock gives the lock to it alone.
        switch (kind)
        {
            case Kind.Buy:
                buyButton.GameObject.SetActive(true);
                buyPriceText.Value = Util.ConvertShowGold(equip.GetBuyPrice());
                break;
            case Kind.Sell:
                ShowSell();
                break;
            case Kind.HandOver:
                nameChangeButton.GameObject.SetActive(true);
                handOverButton.GameObject.SetActive(true);
                ShowSell();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The lambdas read the fields at the moment of the tap, so they use what Open stored and
        // not the values at wiring time.
        buyButton.OnClickWithNgDouble(this, () => callback?.Invoke(equip, this));
        handOverButton.OnClickWithNgDouble(this, () => callback?.Invoke(equip, this));
        equipChangeOnButton.OnClickWithNgDouble(this, TapEquipChange);
        equipChangeOffButton.OnClickWithNgDouble(this, TapEquipChange);
        craftButton.OnClickWithNgDouble(this, () => craftCallback?.Invoke(equip, this));
        sellButton.OnClickWithNgDouble(this, TapSell);
        lockButton.OnClickWithNgDouble(this, TapLock);
        nameChangeButton.OnClickWithNgDouble(this, TapRename);
    }

    protected override bool BeforeClose()
    {
        // Disabled as soon as closing begins, so that a second tap cannot sell, buy or pass on the
        // piece again. The wear and take-off buttons are covered by the isClosing check in
        // TapEquipChange.
        foreach (var button in new[] { handOverButton, sellButton, buyButton }.Where(button => button.GameObject.ActiveSelf))
        {
            button.Interactable = false;
        }

        return base.BeforeClose();
    }

    private void Open(
        Kind kind,
        Equip equip,
        Action<Equip, EquipDialog?>? callback,
        Action<Equip, EquipDialog?>? equipCallback,
        bool isEquip,
        bool isWarehouse,
        Action<Equip, EquipDialog?>? craftCallback,
        Character? hadCharacter)
    {
        (this.kind, this.equip, this.callback, this.craftCallback, this.hadCharacter) = (kind, equip, callback, craftCallback, hadCharacter);
        // Both start hidden because at most one may show; a warehouse piece, an Item or a missing
        // equipCallback leaves it at none.
        equipChangeOnButton.GameObject.SetActive(false);
        equipChangeOffButton.GameObject.SetActive(false);
        if (!isWarehouse && equip is not Item)
        {
            this.equipCallback = equipCallback;
            if (equipCallback != null)
            {
                var shown = isEquip ? equipChangeOffButton : equipChangeOnButton;
                shown.GameObject.SetActive(true);
                // The help gets the same handler as the button, so a change started from there
                // passes the isClosing check too.
                Help.Show(HelpBit.Equip, () => PartialFade.Show(shown.GameObject, TapEquipChange));
            }
        }

        Render();
    }

    private void ShowSell()
    {
        sellButton.GameObject.SetActive(true);
        sellPriceText.Value = Util.ConvertShowGold(equip.GetSellPrice());
    }

    private void RenderLock()
    {
        lockButton.GameObject.SetActive(kind == Kind.HandOver);
        if (kind == Kind.HandOver)
        {
            // A locked piece has a full lock button and a half-faded sell button, an unlocked one
            // the reverse. This is only the look: TapSell itself turns a locked piece away.
            lockButton.SetAlpha(equip.isLock ? 1 : 0.5f);
            sellButton.SetAlpha(equip.isLock ? 0.5f : 1);
        }
    }

    private void TapEquipChange()
    {
        // A tap that arrives during closing is dropped, so the caller is not asked to change the
        // same piece twice.
        if (!isClosing)
        {
            equipCallback?.Invoke(equip, this);
        }
    }

    private void TapLock()
    {
        equip.isLock = !equip.isLock;
        MarkHolders();
        RenderLock();
    }

    private void TapRename() =>
        InputDialog.Show(
            LocalizeMaster.System.Get("NameInput"),
            equip.GetName(),
            text =>
            {
                // An empty entry is passed on as null and not as an empty name; Render then shows
                // whatever GetName returns.
                equip.SetName(text.Length > 0 ? text : null);
                MarkHolders();
                Render();
            },
            defaultMessage: equip.GetName());

    // The piece is written inside its holder's file, or the root's for shop and warehouse pieces.
    private void MarkHolders()
    {
        hadCharacter?.Save();
        DataCenter.data.Save();
    }

    private void TapSell()
    {
        if (equip.isLock)
        {
            return;
        }

        // Read once, so that the amount in the question and the check for the gold cap agree.
        var price = equip.GetSellPrice();
        ConfirmDialog.Show(SaleQuestion(LocalizeMaster.Common.Get("SellConfirm", equip.GetName(), Util.ConvertShowGold(price)), price), Sell);
    }

    /// <summary>At the cap a sale pays nothing: the player is told before anything is lost, and can keep the pieces.</summary>
    public static string SaleQuestion(string question, int price) =>
        price > 0 && DataCenter.data.GetGold() >= GameSettings.MaxGold ? question + "\n" + LocalizeMaster.Common.Get("SellAtMaxGold") : question;

    private void Sell()
    {
        // A sale that is not done leaves the dialog open and the caller untold. After a finished
        // one the caller gets null in place of the dialog, since closing is done here.
        if (equip.Sell().IsDone)
        {
            callback?.Invoke(equip, null);
            Close();
        }
    }
}
