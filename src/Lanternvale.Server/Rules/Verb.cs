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
