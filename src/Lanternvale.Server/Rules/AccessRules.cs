using System.Text;

namespace Lanternvale.Server.Rules;

/// <summary>The one table of who may do what. Whatever it does not list is refused.</summary>
public static class AccessRules
{
    private static readonly Role[] Anyone = [Role.None, Role.Stranger, Role.Owner, Role.Member, Role.Leader, Role.Operator];
    private static readonly Role[] SignedIn = [Role.Stranger, Role.Owner, Role.Member, Role.Leader, Role.Operator];
    private static readonly Role[] OwnerOnly = [Role.Owner, Role.Operator];
    private static readonly Role[] InGuild = [Role.Member, Role.Leader];
    private static readonly Role[] InGuildOrOperator = [Role.Member, Role.Leader, Role.Operator];
    private static readonly Role[] LeaderOrOperator = [Role.Leader, Role.Operator];

    private static readonly Verb[] TreeVerbs = [Verb.Read, Verb.Listen, Verb.Set, Verb.Update, Verb.Push, Verb.Remove];
    private static readonly Verb[] FileVerbs = [Verb.FileGet, Verb.FilePut, Verb.FileDelete];

    private static readonly Verb[] GuildVerbs =
    [
        Verb.Join, Verb.Leave, Verb.RemoveMember, Verb.Dissolve, Verb.Rename, Verb.Refresh, Verb.Arrive, Verb.CheckMember,
        Verb.CreateEvent, Verb.ReportGoal, Verb.TakeReward, Verb.AcceptChallenge, Verb.SetOut,
    ];

    // Pushes to a room are taken apart by the server, which writes the poster's identity and the time itself. A guild changes only
    // through its operations: each runs in one transaction that finds the caller's role in the record it is about to change.
    // Only the accounts' own requests and the health check need no session. A grant is taken and a backup made by the player
    // whose user id the session is bound to; a restore, by any session, moves that user id to it.
    private static readonly Dictionary<(PathKind, Verb), Role[]> Table = new()
    {
        [(PathKind.Accounts, Verb.Create)] = Anyone,
        [(PathKind.Accounts, Verb.SignIn)] = Anyone,
        [(PathKind.Health, Verb.Read)] = Anyone,
        [(PathKind.Grant, Verb.Take)] = [Role.Owner],
        [(PathKind.BackupRecord, Verb.BackUp)] = [Role.Owner],
        [(PathKind.BackupRecord, Verb.Restore)] = [Role.Stranger, Role.Owner],
        [(PathKind.ChatRoom, Verb.Read)] = SignedIn,
        [(PathKind.ChatRoom, Verb.Listen)] = SignedIn,
        [(PathKind.ChatRoom, Verb.Push)] = SignedIn,
        [(PathKind.ChatMessage, Verb.Read)] = SignedIn,
        [(PathKind.GuildRoom, Verb.Read)] = InGuildOrOperator,
        [(PathKind.GuildRoom, Verb.Listen)] = InGuildOrOperator,
        [(PathKind.GuildRoom, Verb.Push)] = InGuildOrOperator,
        [(PathKind.GuildMessage, Verb.Read)] = InGuildOrOperator,
        [(PathKind.Grant, Verb.Read)] = OwnerOnly,
        [(PathKind.HiddenUsers, Verb.Read)] = SignedIn,
        [(PathKind.SharedReplay, Verb.FileGet)] = SignedIn,
        [(PathKind.SharedReplay, Verb.FilePut)] = SignedIn,
        [(PathKind.GuildList, Verb.List)] = SignedIn,
        [(PathKind.GuildList, Verb.Found)] = [Role.Stranger],
        [(PathKind.Guild, Verb.Read)] = InGuildOrOperator,
        [(PathKind.Guild, Verb.Join)] = [Role.Stranger, Role.Member, Role.Leader],
        [(PathKind.Guild, Verb.Leave)] = [Role.Member],
        [(PathKind.Guild, Verb.RemoveMember)] = LeaderOrOperator,
        [(PathKind.Guild, Verb.Dissolve)] = LeaderOrOperator,
        [(PathKind.Guild, Verb.Rename)] = LeaderOrOperator,
        [(PathKind.Guild, Verb.Refresh)] = InGuild,
        [(PathKind.Guild, Verb.Arrive)] = InGuild,
        [(PathKind.Guild, Verb.CheckMember)] = [Role.Stranger, Role.Member, Role.Leader],
        [(PathKind.Guild, Verb.CreateEvent)] = [Role.Leader],
        [(PathKind.Guild, Verb.ReportGoal)] = InGuild,
        [(PathKind.Guild, Verb.TakeReward)] = InGuild,
        [(PathKind.Guild, Verb.AcceptChallenge)] = InGuild,
        [(PathKind.Guild, Verb.SetOut)] = InGuild,
    };

    public static bool IsFileKind(PathKind kind) => kind == PathKind.SharedReplay;

    public static bool IsGuildOperation(Verb verb) => GuildVerbs.Contains(verb) || verb is Verb.List or Verb.Found;

    /// <summary>The verbs that mean something for a kind of path.</summary>
    public static IReadOnlyList<Verb> VerbsOf(PathKind kind) => kind switch
    {
        _ when IsFileKind(kind) => FileVerbs,
        PathKind.GuildList => [.. TreeVerbs, Verb.List, Verb.Found],
        PathKind.Guild => [.. TreeVerbs, .. GuildVerbs],
        PathKind.Accounts => [Verb.Create, Verb.SignIn],
        PathKind.Health => [Verb.Read],
        PathKind.Grant => [.. TreeVerbs, Verb.Take],
        PathKind.BackupRecord => [.. TreeVerbs, Verb.BackUp, Verb.Restore],
        _ => TreeVerbs,
    };

    public static bool Allows(PathKind kind, Verb verb, Role role)
    {
        if (!VerbsOf(kind).Contains(verb))
        {
            return false;
        }

        // Without a session only what the table grants anyone; the operator writes the tree where nothing else does, but acts in a
        // guild and in the areas without a path only where the table says.
        return Table.TryGetValue((kind, verb), out var roles)
            ? roles.Contains(role)
            : role == Role.Operator && !IsGuildOperation(verb) && kind is not (PathKind.Accounts or PathKind.Health);
    }

    /// <summary>The table as text: one line per kind and verb, a column per role.</summary>
    public static string Print()
    {
        var roles = Enum.GetValues<Role>();
        var text = new StringBuilder();
        text.Append($"{"path kind",-14}{"verb",-16}").AppendJoin("", roles.Select(role => $"{role,-10}")).AppendLine();
        foreach (var kind in Enum.GetValues<PathKind>())
        {
            foreach (var verb in VerbsOf(kind))
            {
                text.Append($"{kind,-14}{verb,-16}").AppendJoin("", roles.Select(role => $"{(Allows(kind, verb, role) ? "yes" : "-"),-10}"));
                text.AppendLine();
            }
        }

        return text.ToString();
    }
}
