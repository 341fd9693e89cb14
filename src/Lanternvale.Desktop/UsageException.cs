namespace Lanternvale.Desktop;

/// <summary>A command line that cannot be followed; the message says what is wrong with it.</summary>
internal sealed class UsageException(string message) : Exception(message);
