namespace Lanternvale.Translate;

/// <summary>An empty text of one language beside a Japanese one, at its place in the file's bytes.</summary>
internal sealed record EmptyEntry(long Offset, int Length, string Language, string Japanese);
