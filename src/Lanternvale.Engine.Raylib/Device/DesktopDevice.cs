/*
 * Answers what the engine asks about the machine and hands clipboard text and links to the
 * desktop. Reachability is a cached answer: it is probed once on construction, and a read that
 * finds it older than its lifetime starts a new probe on a worker without waiting for it.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Lanternvale.Engine.Raylib;

internal sealed class DesktopDevice : IDevice
{
    private static readonly TimeSpan ReachabilityLifetime = TimeSpan.FromSeconds(5);

    private volatile bool reachable = ProbeNetwork();
    private long probedAt = Stopwatch.GetTimestamp();

    public TimeProvider Clock => TimeProvider.System;

    public SystemLanguage Language { get; } = SystemLocale.Language();

    public bool IsInternetReachable
    {
        get
        {
            // Listing the interfaces can take longer than a frame.
            if (Stopwatch.GetElapsedTime(probedAt) > ReachabilityLifetime)
            {
                // Set before the probe starts, so that the reads of the next five seconds do not
                // start another.
                probedAt = Stopwatch.GetTimestamp();
                Task.Run(() => reachable = ProbeNetwork());
            }

            // The read that starts a probe usually still gets the old answer; the new one shows in
            // a later read.
            return reachable;
        }
    }

    public float BatteryLevel => -1;

    public string Clipboard
    {
        get => Rl.GetClipboardText_() ?? "";
        set => Rl.SetClipboardText(value);
    }

    public void OpenUrl(string url)
    {
        // The shell would run anything else as a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            Log.Error("A link was not opened: it is not an http or https address.");
            return;
        }

        try
        {
            // Start may return null when the shell passes the address to a browser already
            // running. Dispose lets go of the process handle only; the browser stays open.
            Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (Win32Exception error)
        {
            Log.Error($"No browser could be started (system error {error.NativeErrorCode}).");
        }
    }

    private static bool ProbeNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // A sandbox may hide the interfaces; a request will tell.
            return true;
        }
    }
}
