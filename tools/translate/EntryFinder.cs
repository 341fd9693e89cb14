/*
 * Walks the JSON once, token by token, and returns where each empty translation sits, so that
 * FileTranslator can replace just those bytes. Find keeps a stack with one item per open object or
 * array: a Texts for an object, null for an array. An object's empty texts are reported when it
 * closes, since only then is it known that it held nothing but language strings and that its
 * Japanese is written.
 */
using System.Text.Json;

namespace Lanternvale.Translate;

/// <summary>Finds the per-language texts of a definition or text table whose Japanese is written and another language is empty.</summary>
internal static class EntryFinder
{
    /// <summary>
    /// A key outside this set, say "fr", disqualifies its whole object, even though
    /// LanguageCodes.Target has a code for it.
    /// </summary>
    private static readonly HashSet<string> Languages = [LanguageCodes.Source, .. LanguageCodes.Targets];

    /// <exception cref="JsonException">The file is not JSON.</exception>
    public static List<EmptyEntry> Find(ReadOnlySpan<byte> json)
    {
        var found = new List<EmptyEntry>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<Texts?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new Texts());
                    break;
                case JsonTokenType.StartArray:
                    MarkParentNotTexts(open);
                    open.Push(null);
                    break;
                case JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.EndObject:
                    if (open.Pop() is { } texts && texts.IsTexts && texts.Values.GetValueOrDefault(LanguageCodes.Source) is { Length: > 0 } japanese)
                    {
                        found.AddRange(texts.Empty.Select(empty => new EmptyEntry(empty.Offset, empty.Length, empty.Language, japanese)));
                    }

                    break;
                case JsonTokenType.PropertyName when open.Peek() is { } current:
                    var name = reader.GetString()!;
                    // Steps onto the value, so the outer loop never sees its start token: an
                    // object or array there must be pushed here, or the pop at its end would take
                    // the wrong item.
                    reader.Read();
                    if (!Languages.Contains(name) || reader.TokenType != JsonTokenType.String)
                    {
                        current.IsTexts = false;
                        if (reader.TokenType is JsonTokenType.StartObject)
                        {
                            open.Push(new Texts());
                        }
                        else if (reader.TokenType is JsonTokenType.StartArray)
                        {
                            open.Push(null);
                        }

                        break;
                    }

                    var value = reader.GetString()!;
                    current.Values[name] = value;
                    if (value.Length == 0 && name != LanguageCodes.Source)
                    {
                        // The span takes in both quotes: in {"ja":"x","en":""} the entry has
                        // offset 15 and length 2.
                        current.Empty.Add((reader.TokenStartIndex, (int)(reader.BytesConsumed - reader.TokenStartIndex), name));
                    }

                    break;
                default:
                    break;
            }
        }

        // FileTranslator.Splice copies forward from entry to entry and needs ascending offsets.
        return [.. found.OrderBy(entry => entry.Offset)];
    }

    private static void MarkParentNotTexts(Stack<Texts?> open)
    {
        if (open.TryPeek(out var parent) && parent != null)
        {
            parent.IsTexts = false;
        }
    }

    private sealed class Texts
    {
        public bool IsTexts { get; set; } = true;

        public Dictionary<string, string> Values { get; } = [];

        public List<(long Offset, int Length, string Language)> Empty { get; } = [];
    }
}
