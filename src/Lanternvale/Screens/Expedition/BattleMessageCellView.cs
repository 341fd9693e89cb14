/*
 * Shows one replay line by setting its text and colour together, at a fixed row height.
 */
namespace Lanternvale.Screens;

/// <summary>One line of a replay.</summary>
public sealed class BattleMessageCellView : CellView
{
    public const float Height = 30;

    public Text messageText = null!;

    public void Render(string message, Color color) => (messageText.Value, messageText.Color) = (message, color);
}
