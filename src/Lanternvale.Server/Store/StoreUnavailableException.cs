namespace Lanternvale.Server.Store;

/// <summary>A store that cannot be used as asked: none where a command looks for one, or one that another server already runs on.</summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException()
    {
    }

    public StoreUnavailableException(string message)
        : base(message)
    {
    }

    public StoreUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
