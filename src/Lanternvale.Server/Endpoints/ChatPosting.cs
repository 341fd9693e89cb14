/*
 * Turns a posted JSON body into the chat message to store, or into the reason for refusing it.
 * Build first checks the field types against Typed, then reads the texts through Text, which
 * cleans them, then applies the length, character, symbol and share-name rules, and last writes a
 * new object. ClientIdOf and FileOf stand apart from that path: one reads the poster's id for a
 * retry, the other finds the file a stored message points to.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanternvale.Server.Rules;

namespace Lanternvale.Server.Endpoints;

/// <summary>Builds a room's message from what the poster sent: the server writes who posted and when.</summary>
internal sealed class ChatPosting(IReadOnlySet<string> symbols)
{
    /// <summary>
    /// The bit that marks UTC in the 64-bit binary form of a DateTime. Ticks stay below it, so
    /// combining the two with OR loses nothing, and DateTime.FromBinary reads the result back as
    /// UTC.
    /// </summary>
    private const long UtcKind = 1L << 62;

    /// <returns>The message to store, or why it is refused.</returns>
    public (JsonObject? Message, string? Refusal) Build(JsonNode? sent, string userId, DateTime now)
    {
        // This check has to come first: it refuses null and anything else that is no object, which
        // the cast below relies on, and after it a null from Text means that the field was absent.
        if (Fields.Wrong(sent, Typed) is { } wrong)
        {
            return (null, wrong);
        }

        var fields = (JsonObject)sent!;

        var text = Text(fields, ChatFields.Message);
        var name = Text(fields, ChatFields.Name);
        var symbol = Text(fields, ChatFields.SymbolName);
        var share = Text(fields, ChatFields.ShareBattleHistoryFileName);
        // The arms run in order, and the first that matches gives the refusal. The null arm must
        // stay on top, because the later ones use the text as present. Name, symbol and share may
        // be absent or empty, and their rules then do not apply.
        string? refusal = text switch
        {
            null or { Length: 0 } => "The message is empty.",
            { Length: > ChatLimits.MaxLength } => $"The message is longer than {ChatLimits.MaxLength} characters.",
            _ when HasControl(text) || HasControl(name ?? "") || HasControl(symbol ?? "") => "The message holds a control character.",
            _ when name?.Length > ChatLimits.NameMaxLength => $"The name is longer than {ChatLimits.NameMaxLength} characters.",
            _ when symbol is { Length: > 0 } && !symbols.Contains(symbol) => "The symbol is not one of the game's.",
            _ when share is { Length: > 0 } && !TreePath.IsShareName(share) => "The shared battle's name is not a GUID.",
            _ => null,
        };
        if (refusal != null)
        {
            return (null, refusal);
        }

        // The object is built anew, so fields the poster adds are not carried over; a user id or
        // post time in the body is ignored in favour of the arguments.
        return (new JsonObject
        {
            [ChatFields.UserId] = userId,
            [ChatFields.Name] = name ?? "",
            [ChatFields.SymbolName] = symbol ?? "",
            [ChatFields.Attacks] = Number(fields, ChatFields.Attacks, 1),
            [ChatFields.Message] = text,
            [ChatFields.AdvancedFlg] = fields[ChatFields.AdvancedFlg]?.GetValueKind() == JsonValueKind.True,
            [ChatFields.PostTime] = DateTime.SpecifyKind(now, DateTimeKind.Utc).Ticks | UtcKind,
            [ChatFields.Verstion] = Number(fields, ChatFields.Verstion, 0),
            [ChatFields.ShareBattleHistoryFileName] = share ?? "",
        }, null);
    }

    /// <summary>The poster's id of a message, a GUID, which makes a retry of the same post harmless; none when it carries none.</summary>
    public static string? ClientIdOf(JsonNode? sent) =>
        sent is JsonObject fields && Text(fields, "clientId") is { } id && Guid.TryParse(id, out var parsed) ? parsed.ToString("D") : null;

    /// <summary>The shared battle a stored message points to, as a file path.</summary>
    public static string? FileOf(JsonNode message) =>
        message[ChatFields.ShareBattleHistoryFileName] is JsonValue value && value.TryGetValue(out string? name) && TreePath.IsShareName(name)
            ? TreePath.SharePath(name)
            : null;

    /// <summary>
    /// A field named here may be missing, but if present it must have this type, so an explicit
    /// null is refused.
    /// </summary>
    private static readonly (string, Fields.Kind)[] Typed =
    [
        (ChatFields.Message, Fields.Kind.Text), (ChatFields.Name, Fields.Kind.Text), (ChatFields.SymbolName, Fields.Kind.Text),
        (ChatFields.ShareBattleHistoryFileName, Fields.Kind.Text), (ChatFields.Attacks, Fields.Kind.WholeNumber), (ChatFields.Verstion, Fields.Kind.WholeNumber),
        (ChatFields.AdvancedFlg, Fields.Kind.Flag), ("clientId", Fields.Kind.Text),
    ];

    /// <summary>
    /// Cleaning happens on reading, so Build's limits apply to the same text that is stored.
    /// </summary>
    private static string? Text(JsonObject fields, string name) =>
        fields[name] is JsonValue value && value.TryGetValue(out string? text) ? PlayerText.Clean(text) : null;

    /// <summary>
    /// Within Build the fallback serves only a missing field, as Typed has already refused 1.5 or a
    /// number beyond 32 bits.
    /// </summary>
    private static int Number(JsonObject fields, string name, int absent) =>
        fields[name] is JsonValue value && value.TryGetValue(out int number) ? number : absent;

    /// <summary>
    /// Counts tabs and line breaks as control characters too, if cleaning left them in.
    /// </summary>
    private static bool HasControl(string text) => text.Any(char.IsControl);
}
