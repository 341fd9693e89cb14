/*
 * Draws one chat row and answers its taps. Render fills the row from a message and runs again when
 * something the row shows has changed, such as a block or a battle history that came back null.
 * Awake wires the buttons and the long press. The row can be given another message while a dialog
 * or a download is open, so late callbacks compare the message field with the one they started
 * from before they redraw.
 */
using R3;

namespace Lanternvale.Screens;

/// <summary>Another player's message, on the left. Every text of it is shown literally, as its sender typed it.</summary>
public class ChatMessageCellView : CellView
{
    public const float CopySeconds = 2;
    public const string BlockedText = "****";

    public Image backgoundImage = null!;
    public Text nameText = null!;
    public Text symbolNameText = null!;
    public Text messageText = null!;
    public Text timeText = null!;
    public Button advancedButton = null!;
    public Button battleHistoryButton = null!;
    public Button? blockButton;
    public Sprite? blockSprite;
    public Sprite? blockedSprite;
    public Chat.Message message = null!;

    public void Render(Chat.Message shown)
    {
        message = shown;
        var blocked = DataCenter.data.IsBlock(shown.userId);
        // A blocked sender's row keeps only the placeholder text: name, symbol and time are
        // emptied here, and the background and both message buttons are hidden below.
        nameText.Value = blocked ? "" : $"{shown.name}[{shown.attacks}]";
        symbolNameText.Value = blocked ? "" : shown.symbolName;
        timeText.Value = blocked ? "" : Time.ToLocal(shown.GetPostTime()).ToShortPattern();
        messageText.Value = blocked ? BlockedText : shown.message;
        backgoundImage.GameObject.SetActive(!blocked);
        if (blockButton?.GameObject.GetComponent<Image>() is { } look)
        {
            look.Sprite = blocked ? blockedSprite : blockSprite;
        }

        advancedButton.GameObject.SetActive(shown.advancedFlg && !blocked);
        battleHistoryButton.GameObject.SetActive(shown.IsExistBattleHistory() && !blocked);
    }

    public void TapAdvancedButton() => AlertDialog.Show(LocalizeMaster.System.Get("AdvancedMode"));

    /// <summary>Unblocking needs no confirmation; the row's new height comes with the list's next reload.</summary>
    public void TapBlockButton()
    {
        var data = DataCenter.data;
        // Held in a local because the confirmation runs later, when the field may already point to
        // another message.
        var shown = message;
        if (data.IsBlock(shown.userId))
        {
            data.RemoveBlock(shown.userId);
            Render(shown);
            return;
        }

        ConfirmDialog.Show(LocalizeMaster.System.Get("ConfirmBlock"), () =>
        {
            data.AddBlockUser(shown.userId);
            // The block is stored in either case; only the redraw is skipped when the row is gone
            // or shows another message.
            if (!IsDestroyed && message == shown)
            {
                Render(shown);
            }
        });
    }

    public void TapBattleHistoryButton()
    {
        var shown = message;
        // A history marked with a higher version than the running one is turned down before any
        // download; an equal version goes on.
        if (shown.verstion > Settings.CurrentVersion)
        {
            AlertDialog.Show(LocalizeMaster.System.Get("DoUpdateVersion"));
            return;
        }

        BattleHistory.GetRemoteData(shown.shareBattleHistoryFileName, history =>
        {
            if (history == null)
            {
                // The name is emptied on the message itself, ahead of the row check, so the change
                // holds even if this row has moved on.
                shown.shareBattleHistoryFileName = "";
                if (!IsDestroyed && message == shown)
                {
                    Render(shown);
                }

                return;
            }

            BattleDialog.Show(history, PlayTownMusic);
        });
    }

    protected override void Awake()
    {
        advancedButton.OnClickWithNgDouble(this, TapAdvancedButton);
        battleHistoryButton.OnClickWithNgDouble(this, TapBattleHistoryButton);
        blockButton?.OnClickWithNgDouble(this, TapBlockButton);
        // Copying works only where the text object carries a LongPress. The subscription goes to
        // DisposeOnDestroy so that it ends with the row.
        if (messageText.GameObject.GetComponent<LongPress>() is { } press)
        {
            press.Seconds = CopySeconds;
            DisposeOnDestroy(press.Presses.Subscribe(_ => Copy()));
        }
    }

    private static void PlayTownMusic()
    {
        // No castle, no step, or a step with a null or empty musicKey gives the key "Lv1". A key
        // without a music asset starts nothing.
        var step = DataCenter.data.GetBuilding(Building.Kind.Castle)?.CurrentNeedLevelUP();
        var key = step is { musicKey.Length: > 0 } ? step.musicKey : "Lv1";
        if (Application.Assets.Contains(MasterAddress.Music(key)))
        {
            Music.instance.PlayBGM(key);
        }
    }

    private void Copy()
    {
        // Takes the text as shown, so a blocked row copies "****" and not the hidden message.
        Application.Device.Clipboard = messageText.Value;
        AlertDialog.Show("Copied");
    }
}
