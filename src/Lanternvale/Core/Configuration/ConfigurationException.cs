namespace Lanternvale.Core;

/// <summary>A configuration file that cannot be used. The message names the file and the line, never a value.</summary>
public sealed class ConfigurationException(string message) : Exception(message);
