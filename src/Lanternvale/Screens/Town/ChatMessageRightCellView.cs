namespace Lanternvale.Screens;

/// <summary>The player's own message, drawn on the right.</summary>
public sealed class ChatMessageRightCellView : ChatMessageCellView;
