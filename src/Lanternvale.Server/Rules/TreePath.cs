/*
 * Turns path text into checked segments and sorts them into a PathKind, the value the access rules
 * are keyed by. Instances come only from TryParse, which checks the text, or from Child, which
 * extends an existing path; both go through the private constructor, where Classify sets the kind
 * and owner once. The constants and static helpers give other code the same names and id checks
 * that Classify uses, so a path built from them is recognised when it is parsed.
 */
using System.Text.RegularExpressions;

namespace Lanternvale.Server.Rules;

/// <summary>A checked path of the tree or of the file store: segments of letters, digits, "_", "-" and inner dots.</summary>
public sealed partial class TreePath
{
    public const string ChatRoot = "Chat";
    public const string GrantRoot = "AddPrayer";
    public const string HiddenRoot = "NgID";
    public const string BackupRoot = "Backup";
    public const string GuildRoot = "Guild_777";
    public const string ShareFolder = "ShareData023";
    public const string ShareTypeFolder = "BattleHistory";
    public const string ShareExtension = ".data";

    /// <summary>
    /// A closed list: a room for a language not named here is classified as Other, which leaves it
    /// to the operator alone.
    /// </summary>
    private static readonly string[] Languages = ["Japanese", "English", "Spanish", "ChineseSimplified"];

    private TreePath(string[] segments)
    {
        // The array is kept as given, while Text, Kind and OwnerId are worked out from it once, so
        // it must not be changed afterwards.
        Segments = segments;
        Text = string.Join('/', segments);
        (Kind, OwnerId) = Classify(segments);
    }

    public string[] Segments { get; }

    public string Text { get; }

    public PathKind Kind { get; }

    /// <summary>The user the path belongs to, when it names one.</summary>
    public string? OwnerId { get; }

    /// <summary>The guild the path belongs to, for a guild's record and its room.</summary>
    public string? GuildId => Kind is PathKind.Guild or PathKind.GuildRoom or PathKind.GuildMessage ? Segments[1] : null;

    /// <summary>
    /// "Chat/x/y" gives "Chat/x", "Chat" gives the empty root path, and the root itself gives null.
    /// </summary>
    public string? Parent => Segments.Length > 1 ? string.Join('/', Segments[..^1]) : Segments.Length == 1 ? "" : null;

    public string Key => Segments.Length > 0 ? Segments[^1] : "";

    /// <summary>
    /// Null, empty and slash-only text succeed as the root, a path without segments. Outer slashes
    /// are dropped, but an empty segment inside, as in "a//b", fails the pattern. On false, path is
    /// null despite its type.
    /// </summary>
    public static bool TryParse(string? text, out TreePath path)
    {
        path = null!;
        var segments = (text ?? "").Trim('/').Split('/', StringSplitOptions.None);
        if (text is null || text.Trim('/').Length == 0)
        {
            path = new TreePath([]);
            return true;
        }

        if (segments.Length > 16 || !segments.All(segment => SegmentPattern().IsMatch(segment)))
        {
            return false;
        }

        path = new TreePath(segments);
        return true;
    }

    /// <summary>
    /// The key is not matched against the segment pattern here, so the caller must pass a
    /// well-formed one.
    /// </summary>
    public TreePath Child(string key) => new([.. Segments, key]);

    /// <summary>A shared battle's file name: a GUID in its "D" form and nothing else.</summary>
    public static bool IsShareName(string? name) =>
        name is { Length: 36 } && Guid.TryParseExact(name, "D", out var guid) && guid.ToString("D") == name;

    public static string SharePath(string name) => $"{ShareFolder}/{ShareTypeFolder}/{name}{ShareExtension}";

    /// <summary>"&lt;language&gt;_Global".</summary>
    public static bool IsRoomName(string name) => Languages.Any(language => name == language + "_Global");

    /// <summary>A guild's id: a GUID in its "D" form, as the server makes them.</summary>
    public static bool IsGuildId(string? name) => IsShareName(name);

    /// <summary>
    /// Looks at the suffix alone: "French_Global" passes here, while IsRoomName refuses it.
    /// </summary>
    public static bool IsGlobalRoom(string name) => name.EndsWith("_Global", StringComparison.Ordinal);

    private static (PathKind, string?) Classify(string[] segments)
    {
        if (segments.Length == 0)
        {
            return (PathKind.Other, null);
        }

        // Order matters for the guild root: the one-segment arm must come before the arm that
        // reads segments[1]. Only a grant carries an owner id; backup records get none. A known
        // root with the wrong shape, such as "AddPrayer" alone, falls through to Other.
        return segments[0] switch
        {
            ChatRoot when segments.Length == 2 && IsGuildId(segments[1]) => (PathKind.GuildRoom, null),
            ChatRoot when segments.Length == 3 && IsGuildId(segments[1]) => (PathKind.GuildMessage, null),
            ChatRoot when segments.Length == 2 && IsRoomName(segments[1]) => (PathKind.ChatRoom, null),
            ChatRoot when segments.Length == 3 && IsRoomName(segments[1]) => (PathKind.ChatMessage, null),
            GrantRoot when segments.Length == 2 => (PathKind.Grant, segments[1]),
            HiddenRoot when segments.Length <= 2 => (PathKind.HiddenUsers, null),
            BackupRoot => (PathKind.BackupRecord, null),
            GuildRoot when segments.Length == 1 => (PathKind.GuildList, null),
            GuildRoot when IsGuildId(segments[1]) => (PathKind.Guild, null),
            ShareFolder when segments.Length == 3 && segments[1] == ShareTypeFolder && segments[2].EndsWith(ShareExtension, StringComparison.Ordinal)
                && IsShareName(segments[2][..^ShareExtension.Length]) => (PathKind.SharedReplay, null),
            _ => (PathKind.Other, null),
        };
    }

    /// <summary>
    /// The two lookaheads refuse a dot at either end, so "." and ".." can't be segments while
    /// "a.data" can.
    /// </summary>
    [GeneratedRegex("^(?!\\.)(?!.*\\.$)[A-Za-z0-9_.\\-]{1,128}$")]
    private static partial Regex SegmentPattern();
}
