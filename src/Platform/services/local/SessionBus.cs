using Tmds.DBus.Protocol;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The desktop session's message bus (D-Bus), over which the desktop's notifications and
/// screensaver are reached. Connecting starts at once and never holds up the caller; a bus that
/// is missing or cannot be reached is reported in one log line, and the services that use it
/// then quietly leave the desktop alone.
/// </summary>
public sealed class SessionBus : IDisposable
{
    /// <summary>The environment variable that holds the session bus's address.</summary>
    public const string AddressVariable = "DBUS_SESSION_BUS_ADDRESS";

    /// <summary>How long a call waits for the desktop's answer before it counts as failed.</summary>
    internal static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    readonly Task<bool> connected;

    SessionBus(string address)
    {
        Address = address;
        Connection = new DBusConnection(address);
        connected = ConnectAsync();
    }

    public string Address { get; }

    internal DBusConnection Connection { get; }

    /// <summary>The session bus at <paramref name="address"/> (by default this session's), or null, with one log line, when there is none.</summary>
    public static SessionBus? Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info($"No session bus ({AddressVariable} is not set): notifications are shown in the game and the screensaver is left alone");
            return null;
        }
        return new SessionBus(address);
    }

    /// <summary>The address of this session's bus, from the environment; null when there is none.</summary>
    public static string? SessionAddress => Environment.GetEnvironmentVariable(AddressVariable);

    /// <summary>Completes with true once connected, false when the bus could not be reached (already logged).</summary>
    internal Task<bool> Ready => connected;

    async Task<bool> ConnectAsync()
    {
        try
        {
            await Connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
            return true;
        }
        catch (Exception e)
        {
            Log.Info($"The session bus at {Address} cannot be reached ({e.Message}): notifications are shown in the game and the screensaver is left alone");
            return false;
        }
    }

    /// <summary>Sends a method call and reads its answer, failing after <see cref="CallTimeout"/>.</summary>
    internal Task<T> CallAsync<T>(MessageBuffer call, MessageValueReader<T> readAnswer) =>
        Connection.CallMethodAsync(call, readAnswer).WaitAsync(CallTimeout);

    internal Task CallAsync(MessageBuffer call) => Connection.CallMethodAsync(call).WaitAsync(CallTimeout);

    public void Dispose() => Connection.Dispose();
}
