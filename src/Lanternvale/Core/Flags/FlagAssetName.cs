namespace Lanternvale.Core;

internal static class FlagAssetName
{
    /// <summary>"folder/name", ten flags to a folder, counted from the position of <c>None</c>.</summary>
    public static string Of<T>(T flag, int firstPosition = 0) where T : struct, Enum =>
        $"{((firstPosition + Array.IndexOf(Enum.GetValues<T>(), flag)) / 10) + 1}/{flag}";
}
