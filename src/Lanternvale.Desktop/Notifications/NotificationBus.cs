/*
 * Shows and takes back desktop notices over D-Bus. Notify returns the id that the daemon gave the
 * notice, and Close needs that id to remove it. Both go through Connect, which opens the
 * connection at the first call and hands the same one to later calls. Failures, such as a missing
 * address or an answer that takes over five seconds, reach the caller as exceptions.
 */
using Tmds.DBus.Protocol;

namespace Lanternvale.Desktop;

/// <summary>The desktop's notification daemon on the session bus.</summary>
internal sealed class NotificationBus(string? address) : IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    // A daemon that never answers must not keep a notice waiting for good.
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Lets one caller at a time into Connect, so that two first calls at once do not open two
    /// connections; a lock could not be held across the awaits there.
    /// </summary>
    private readonly SemaphoreSlim connecting = new(1, 1);
    private DBusConnection? connection;

    /// <summary>The session bus of this desktop, if it has one.</summary>
    public static NotificationBus Session() => new(SessionAddress(Environment.GetEnvironmentVariable, File.Exists) ?? DBusAddress.Session);

    /// <summary>
    /// The address in the environment, else the user's bus of the login session (<c>$XDG_RUNTIME_DIR/bus</c>), where the desktop's own
    /// programs look when the variable is not passed on; none when neither is there.
    /// </summary>
    internal static string? SessionAddress(Func<string, string?> variable, Func<string, bool> exists)
    {
        if (variable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address)
        {
            return address;
        }

        // With XDG_RUNTIME_DIR at /run/user/1000 this gives "unix:path=/run/user/1000/bus",
        // provided that socket exists. The "is var" pattern always matches and only names the
        // path.
        return variable("XDG_RUNTIME_DIR") is { Length: > 0 } folder && Path.Combine(folder, "bus") is var socket && exists(socket)
            ? "unix:path=" + socket
            : null;
    }

    /// <returns>The daemon's id of the notice.</returns>
    public async Task<uint> Notify(string appName, string icon, string summary, string body, string category, byte urgency)
    {
        var bus = await Connect();
        var message = NotifyMessage(bus, appName, icon, summary, body, category, urgency);
        return await bus.CallMethodAsync(message, (reply, _) => reply.GetBodyReader().ReadUInt32(), null).WaitAsync(CallTimeout);
    }

    public async Task Close(uint id)
    {
        var bus = await Connect();
        await bus.CallMethodAsync(CloseMessage(bus, id)).WaitAsync(CallTimeout);
    }

    private static MessageBuffer NotifyMessage(
        DBusConnection bus, string appName, string icon, string summary, string body, string category, byte urgency)
    {
        using var writer = bus.GetMessageWriter();
        // The signature lists the types of the body, and the writes below must follow it in order
        // and type: "a{sv}" is the dictionary of hints, the final "i" the timeout.
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        // The id of a notice to replace; 0 asks for a new one.
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(summary);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("category");
        writer.WriteVariantString(category);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        // The notification standard defines urgency as a byte, so another integer type would not
        // match.
        writer.WriteVariantByte(urgency);
        writer.WriteDictionaryEnd(hints);
        // -1 leaves it to the daemon when the notice expires.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    public void Dispose()
    {
        connection?.Dispose();
        connecting.Dispose();
    }

    private async Task<DBusConnection> Connect()
    {
        if (string.IsNullOrEmpty(address))
        {
            // DesktopNotificationService puts this text after a colon in its warning, hence the
            // lower-case start.
            throw new InvalidOperationException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        }

        await connecting.WaitAsync();
        try
        {
            if (connection == null)
            {
                var opened = new DBusConnection(address);
                await opened.ConnectAsync().AsTask().WaitAsync(CallTimeout);
                // Stored only once connected, so after a failure or timeout the field is still
                // null and the next call tries again.
                connection = opened;
            }

            return connection;
        }
        finally
        {
            connecting.Release();
        }
    }
}
