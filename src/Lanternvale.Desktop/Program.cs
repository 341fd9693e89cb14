/*
 * Turns the command line into one run and an exit code: 0 for help, 2 for a usage error, 1 for the
 * configuration and file errors caught below, otherwise what the chosen command returns.
 */
using System.Text;
using Lanternvale.Core;
using Lanternvale.Desktop;

Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
try
{
    var options = CommandLine.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }

    return options.CheckData ? CheckDataCommand.Run(options.ContentFolder) : PlayCommand.Run(options);
}
catch (UsageException error)
{
    Console.Error.WriteLine($"{error.Message}\n\n{CommandLine.Usage}");
    return 2;
}
catch (Exception error) when (error is ConfigurationException or IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
