namespace Lanternvale.Server.Tests;

/// <summary>The stores a server can keep its data in; the store's tests run on each.</summary>
public enum StoreKind
{
    Sqlite,
    Postgres,
}
