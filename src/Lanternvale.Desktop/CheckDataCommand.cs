/*
 * Turns the outcome of DataCheck.CheckFolder into a process exit code, 0 or 1.
 */
using Lanternvale.Core;

namespace Lanternvale.Desktop;

internal static class CheckDataCommand
{
    public static int Run(string contentFolder) => DataCheck.CheckFolder(contentFolder, Console.Out, Console.Error) ? 0 : 1;
}
