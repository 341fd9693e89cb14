namespace Lanternvale.Ui;

/// <summary>A count or a short text on the top left corner of a button.</summary>
public sealed class LeftBadgeParts : Badge<LeftBadgeParts>;
