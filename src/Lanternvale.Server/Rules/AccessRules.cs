using System.Text;

namespace Lanternvale.Server.Rules;

/// <summary>The one table of who may do what. Whatever it does not list is refused.</summary>
public static class AccessRules
{
    private static readonly Role[] SignedIn = [Role.Stranger, Role.Owner, Role.Operator];
    private static readonly Role[] OwnerOnly = [Role.Owner, Role.Operator];
    private static readonly Role[] OperatorOnly = [Role.Operator];

    // Pushes to a room are taken apart by the server, which writes the poster's identity and the time itself.
    private static readonly Dictionary<(PathKind, Verb), Role[]> Table = new()
    {
        [(PathKind.ChatRoom, Verb.Read)] = SignedIn,
        [(PathKind.ChatRoom, Verb.Listen)] = SignedIn,
        [(PathKind.ChatRoom, Verb.Push)] = SignedIn,
        [(PathKind.ChatMessage, Verb.Read)] = SignedIn,
        [(PathKind.Grant, Verb.Read)] = OwnerOnly,
        [(PathKind.HiddenUsers, Verb.Read)] = SignedIn,
        [(PathKind.SharedReplay, Verb.FileGet)] = SignedIn,
        [(PathKind.SharedReplay, Verb.FilePut)] = SignedIn,
    };

    public static bool IsFileKind(PathKind kind) => kind == PathKind.SharedReplay;

    public static bool Allows(PathKind kind, Verb verb, Role role)
    {
        if (role == Role.None)
        {
            return false;
        }

        var isFileVerb = verb is Verb.FileGet or Verb.FilePut or Verb.FileDelete;
        if (isFileVerb != IsFileKind(kind))
        {
            return false;
        }

        return Table.TryGetValue((kind, verb), out var roles) ? roles.Contains(role) : role == Role.Operator;
    }

    /// <summary>The table as text: one line per kind and verb, a column per role.</summary>
    public static string Print()
    {
        var roles = Enum.GetValues<Role>();
        var text = new StringBuilder();
        text.Append($"{"path kind",-14}{"verb",-12}").AppendJoin("", roles.Select(role => $"{role,-10}")).AppendLine();
        foreach (var kind in Enum.GetValues<PathKind>())
        {
            foreach (var verb in Enum.GetValues<Verb>().Where(verb => (verb is Verb.FileGet or Verb.FilePut or Verb.FileDelete) == IsFileKind(kind)))
            {
                text.Append($"{kind,-14}{verb,-12}").AppendJoin("", roles.Select(role => $"{(Allows(kind, verb, role) ? "yes" : "-"),-10}"));
                text.AppendLine();
            }
        }

        return text.ToString();
    }
}
