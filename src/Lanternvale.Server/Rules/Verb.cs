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
}
