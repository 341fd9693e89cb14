namespace Lanternvale.Server.Rules;

public enum Verb
{
    Read,
    Listen,
    Set,
    Update,
    Push,
    Remove,
    FileGet,
    FilePut,
    FileDelete,

    // The requests of an area that no path names: accounts, health, grants, backups.
    Create,
    SignIn,
    Take,
    BackUp,
    Restore,

    // The guild operations, each one transaction on the server.
    List,
    Found,
    Join,
    Leave,
    RemoveMember,
    Dissolve,
    Rename,
    Refresh,
    Arrive,
    CheckMember,
    CreateEvent,
    ReportGoal,
    TakeReward,
    AcceptChallenge,
    SetOut,
}
