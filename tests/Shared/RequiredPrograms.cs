namespace Lanternvale.Tests;

/// <summary>
/// The programs outside the .NET SDK that some tests need. A test whose program is missing reports itself skipped with the reason,
/// unless LANTERNVALE_REQUIRE_ALL=1 (as .ci/run sets it) asks for every test: then it runs, and fails.
/// </summary>
internal static class RequiredPrograms
{
    public const string RequireAllVariable = "LANTERNVALE_REQUIRE_ALL";

    public static bool AllRequired => Environment.GetEnvironmentVariable(RequireAllVariable) == "1";

    /// <summary>Whether the program is a file that can be run in one of the folders of PATH (a link that leads nowhere is none).</summary>
    public static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => CanRun(Path.Combine(folder, program)));

    private static bool CanRun(string path)
    {
        var file = new FileInfo(path);
        var target = file.LinkTarget == null ? file : file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        return target is { Exists: true }
            && (OperatingSystem.IsWindows() || (target.UnixFileMode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);
    }

    /// <returns>Why the test is skipped; none when it runs.</returns>
    public static string? SkipReason(bool available, string missing) =>
        available || AllRequired ? null : $"{missing} Install it, or run .ci/run, which installs it and sets {RequireAllVariable}=1.";
}
