using Lanternvale.Core;
using Lanternvale.Engine;
using Lanternvale.Engine.Headless;

namespace Lanternvale.Desktop;

internal static class CheckDataCommand
{
    public static int Run(string contentFolder)
    {
        if (!Directory.Exists(contentFolder))
        {
            throw new DirectoryNotFoundException($"There is no content folder at {contentFolder}.");
        }

        // A throw-away world, so the player's own files are neither read nor written.
        using var host = new TestHost();
        host.Runtime.Assets.Index(contentFolder);
        Game.Install(new Configuration());
        var problems = DataCheck.Run();
        foreach (var problem in problems)
        {
            Console.WriteLine(problem);
        }

        Console.Error.WriteLine($"Checked {Application.Assets.Addresses.Count()} files; problems: {problems.Count}.");
        return problems.Count == 0 ? 0 : 1;
    }
}
