namespace Lanternvale.Engine;

/// <summary>A link to an asset that is loaded only when wanted. In a definition it is written as the address, and checked on load.</summary>
public sealed record AssetReference<T>(string Address) where T : class;
