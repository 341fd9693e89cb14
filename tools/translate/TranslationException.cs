/*
 * Carries a failed request or a non-JSON file to TranslateCommand.Run, which prints the message
 * and stops.
 */
namespace Lanternvale.Translate;

internal sealed class TranslationException(string message) : Exception(message);
