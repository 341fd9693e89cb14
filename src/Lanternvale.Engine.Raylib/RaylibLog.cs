using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanternvale.Engine.Raylib;

/// <summary>Takes over Raylib's console output. Its lines are dropped; whoever meets a failure logs it in the game's own words.</summary>
internal static unsafe class RaylibLog
{
    private static readonly ThreadLocal<Action<string>?> Listener = new();

    public static void Install() => Rl.SetTraceLogCallback(&OnLine);

    /// <summary>Hands over the lines that Raylib writes during a call. The listener must not throw.</summary>
    public static void Listen(Action call, Action<string> listener)
    {
        Listener.Value = listener;
        call();
        Listener.Value = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments) =>
        Listener.Value?.Invoke(Logging.GetLogMessage((nint)format, (nint)arguments));
}
