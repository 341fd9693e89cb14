/*
 * Starts a dbus-daemon process from a temporary configuration and can put a fake notification
 * service on it. The constructor returns once the bus has printed its address, which clients
 * connect to. After StartDaemon, the handler adds each Notify and CloseNotification to the shared
 * Calls queue and answers it, and tests read the queue directly or through WaitFor. Dispose ends
 * the connection and the process and deletes the configuration.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Lanternvale.Desktop.Tests;

/// <summary>A session bus of the test's own, with no services to activate, and optionally a recording notification daemon on it.</summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process daemon;
    private readonly string config;
    /// <summary>
    /// Null until StartDaemon; without it the bus runs with no notification service.
    /// </summary>
    private DBusConnection? fake;

    public PrivateBus()
    {
        config = Path.Combine(Path.GetTempPath(), $"lanternvale-bus-{Guid.NewGuid():N}.conf");
        // The policy lets any client own any name, which StartDaemon needs to claim the
        // notification name.
        File.WriteAllText(config, """
            <busconfig>
              <type>session</type>
              <listen>unix:tmpdir=/tmp</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the started process is the bus itself, so killing it in Dispose ends the
        // bus; the address goes to descriptor 1, the redirected output.
        daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--nofork", "--print-address=1", "--config-file=" + config])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Waits for the printed address; null means the output closed without one.
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    public static bool IsAvailable => Lanternvale.Tests.RequiredPrograms.IsOnPath("dbus-daemon");

    public string Address { get; }

    /// <summary>
    /// Filled by the connection's handler while the test reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<Call> Calls { get; } = new();

    /// <summary>Puts a daemon on the bus that records each call and answers Notify with 1, 2, 3, ...</summary>
    public async Task StartDaemon()
    {
        fake = new DBusConnection(Address);
        await fake.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));
        // The handler is in place before the name is claimed, so a client that finds the name also
        // finds something to answer it.
        fake.AddMethodHandler(new Handler(Calls));
        await fake.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).WaitAsync(TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Returns what has arrived even when the ten seconds run out, so the caller must check the
    /// count: one call of two gives an array of one.
    /// </summary>
    public async Task<Call[]> WaitFor(int count)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Calls.Count < count && DateTime.UtcNow < until)
        {
            await Task.Delay(20);
        }

        return [.. Calls];
    }

    public void Dispose()
    {
        fake?.Dispose();
        daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        File.Delete(config);
    }

    public sealed record Call(string Member, object[] Arguments);

    private sealed class Handler(ConcurrentQueue<Call> calls) : IPathMethodHandler
    {
        private uint next;

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var reader = context.Request.GetBodyReader();
            switch (context.Request.MemberAsString)
            {
                case "Notify":
                    // A D-Bus body can only be read in order, so these reads follow the argument
                    // order of Notify. Of the hints, urgency is read as a byte and any other as a
                    // string.
                    object[] notify =
                    [
                        reader.ReadString(), reader.ReadUInt32(), reader.ReadString(), reader.ReadString(), reader.ReadString(),
                        reader.ReadArrayOfString(),
                        reader.ReadDictionaryOfStringToVariantValue().ToDictionary(
                            hint => hint.Key, hint => hint.Key == "urgency" ? (object)hint.Value.GetByte() : hint.Value.GetString()),
                        reader.ReadInt32(),
                    ];
                    // Recorded before the reply, so a client that has its answer can count on the
                    // call being in the queue.
                    calls.Enqueue(new Call("Notify", notify));
                    Reply(context, ++next);
                    break;
                case "CloseNotification":
                    calls.Enqueue(new Call("CloseNotification", [reader.ReadUInt32()]));
                    Reply(context, null);
                    break;
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }

            return ValueTask.CompletedTask;
        }

        private static void Reply(MethodContext context, uint? id)
        {
            // The signature "u" announces one unsigned number, the notice's id; CloseNotification
            // is answered with an empty body.
            using var writer = context.CreateReplyWriter(id == null ? null : "u");
            if (id is { } value)
            {
                writer.WriteUInt32(value);
            }

            context.Reply(writer.CreateMessage());
        }
    }
}
