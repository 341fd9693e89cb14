namespace Lanternvale.Server.Rules;

/// <summary>Who asks, as far as one path is concerned.</summary>
public enum Role
{
    /// <summary>No valid session.</summary>
    None,

    /// <summary>Signed in, but the path names another user, or none.</summary>
    Stranger,

    /// <summary>Signed in as the user the path names.</summary>
    Owner,

    /// <summary>Signed in with a row in the guild the path names.</summary>
    Member,

    /// <summary>Signed in as the founder of the guild the path names.</summary>
    Leader,

    /// <summary>Holds the operator key.</summary>
    Operator,
}
