namespace Lanternvale.Engine;

/// <param name="DataDirectory">The folder of the player's saves.</param>
/// <param name="PreferencesFile">The JSON file of the stored settings.</param>
/// <param name="LogSinks">Everything that receives the log lines.</param>
public sealed record RuntimeOptions(string DataDirectory, string PreferencesFile, IReadOnlyList<ILogSink> LogSinks);
