using static System.Environment;

namespace Lanternvale.Desktop;

/// <summary>Where the player's files live; on Linux .NET follows XDG_DATA_HOME and XDG_CONFIG_HOME.</summary>
internal static class UserFolders
{
    public static string Data => Under(SpecialFolder.LocalApplicationData);

    public static string Config => Under(SpecialFolder.ApplicationData);

    // By default a folder that does not exist yet would come back as an empty path, which means the working directory.
    private static string Under(SpecialFolder folder) => Path.Combine(GetFolderPath(folder, SpecialFolderOption.DoNotVerify), "Lanternvale");
}
