using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanternvale.Engine.Raylib;

/// <summary>Takes over Raylib's console output. Its lines are kept back; whoever meets a failure logs it in the game's own words.</summary>
internal static unsafe class RaylibLog
{
    private static readonly List<string> Heard = [];

    public static void Install() => Rl.SetTraceLogCallback(&OnLine);

    /// <summary>The lines that Raylib writes during a call.</summary>
    public static string[] During(Action call)
    {
        lock (Heard)
        {
            Heard.Clear();
        }

        call();
        lock (Heard)
        {
            return [.. Heard];
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments)
    {
        const int MostLines = 32;
        var line = Logging.GetLogMessage((nint)format, (nint)arguments);
        lock (Heard)
        {
            if (line is "GLFW: Failed to initialize GLFW" or "GLFW: Failed to initialize Window" or "GLFW: Failed to get primary monitor")
            {
                // Raylib would carry on without a window and crash, and an exception cannot pass through it.
                var cause = Heard.LastOrDefault(earlier => earlier.StartsWith("GLFW: Error", StringComparison.Ordinal)) ?? line;
                Log.Error($"No window can be opened: the game needs a display with OpenGL 3.3 ({cause}).");
                Environment.Exit(1);
            }

            Heard.Add(line);
            if (Heard.Count > MostLines)
            {
                Heard.RemoveAt(0);
            }
        }
    }
}
