/*
 * Answers D-Bus calls on a private bus in place of a real desktop, so a test can see what the
 * program sent. StartAsync connects and claims the names asked for; from then on the connection
 * passes incoming calls to a Handler, which runs the matching Handle method. That method reads the
 * arguments, queues a record and replies with a number or an empty message. Tests read the queues,
 * usually after WaitFor, since the calls arrive on their own time.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace HarvestSling.Testing;

/// <summary>
/// The test's own stand-in for the desktop on a private bus: the notification service
/// (org.freedesktop.Notifications) and the screensaver (org.freedesktop.ScreenSaver), each
/// only when asked for. Every call is recorded with its arguments.
/// </summary>
public sealed class FakeDesktop : IDisposable
{
    public sealed record NotifyCall(string AppName, uint ReplacesId, string AppIcon, string Summary, string Body, string[] Actions, int ExpireTimeout, string Sender);
    public sealed record InhibitCall(string ApplicationName, string Reason, uint Cookie, string Sender);

    readonly DBusConnection connection;
    /// <summary>
    /// Counted up before use, so the first notification gets id 101 and the first cookie is 7001.
    /// </summary>
    uint lastNotification = 100;
    uint lastCookie = 7000;

    /// <summary>
    /// The queues are filled while calls are handled and read by the test, possibly on different
    /// threads, hence the concurrent type.
    /// </summary>
    public ConcurrentQueue<NotifyCall> Notifications { get; } = new();
    public ConcurrentQueue<InhibitCall> Inhibits { get; } = new();
    public ConcurrentQueue<uint> UnInhibits { get; } = new();

    FakeDesktop(string address) => connection = new DBusConnection(address);

    public static async Task<FakeDesktop> StartAsync(string busAddress, bool notifications = true, bool screenSaver = true)
    {
        var desktop = new FakeDesktop(busAddress);
        await desktop.connection.ConnectAsync();
        if (notifications)
        {
            // The handler is added before the name is requested, so whoever finds the name on the
            // bus also finds it answered.
            desktop.connection.AddMethodHandler(new Handler("/org/freedesktop/Notifications", desktop.HandleNotifications));
            await desktop.connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        }
        if (screenSaver)
        {
            desktop.connection.AddMethodHandler(new Handler("/org/freedesktop/ScreenSaver", desktop.HandleScreenSaver));
            await desktop.connection.RequestNameAsync("org.freedesktop.ScreenSaver", RequestNameOptions.Default);
        }
        return desktop;
    }

    bool HandleNotifications(MethodContext context)
    {
        var request = context.Request;
        // The signature fixes the order of the reads below: string, uint, three strings, string
        // array, dictionary, int. Any other call returns false and is answered with an unknown
        // method error.
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i")
            return false;
        var reader = request.GetBodyReader();
        string appName = reader.ReadString();
        uint replacesId = reader.ReadUInt32();
        string appIcon = reader.ReadString(), summary = reader.ReadString(), body = reader.ReadString();
        string[] actions = reader.ReadArrayOfString();
        // The dictionary is not recorded but must still be read, because the reader only moves
        // forward and the timeout comes after it.
        reader.ReadDictionaryOfStringToVariantValue();
        var call = new NotifyCall(appName, replacesId, appIcon, summary, body, actions, reader.ReadInt32(), request.SenderAsString ?? "");
        uint id = Interlocked.Increment(ref lastNotification);
        // Queued before the reply, so a caller that has its answer can count on the record being
        // there.
        Notifications.Enqueue(call);
        ReplyNumber(context, id);
        return true;
    }

    bool HandleScreenSaver(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.ScreenSaver") return false;
        var reader = request.GetBodyReader();
        switch (request.MemberAsString, request.SignatureAsString)
        {
            case ("Inhibit", "ss"):
                uint cookie = Interlocked.Increment(ref lastCookie);
                // Arguments are evaluated from left to right, so the first read is the application
                // name and the second the reason, as they lie in the message.
                Inhibits.Enqueue(new InhibitCall(reader.ReadString(), reader.ReadString(), cookie, request.SenderAsString ?? ""));
                ReplyNumber(context, cookie);
                return true;
            case ("UnInhibit", "u"):
                UnInhibits.Enqueue(reader.ReadUInt32());
                // UnInhibit returns nothing, but the caller still gets an empty reply to wait on.
                using (var writer = context.CreateReplyWriter(null))
                    context.Reply(writer.CreateMessage());
                return true;
            default:
                return false;
        }
    }

    static void ReplyNumber(MethodContext context, uint value)
    {
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(value);
        context.Reply(writer.CreateMessage());
    }

    /// <summary>Waits up to five seconds for <paramref name="condition"/>.</summary>
    public static bool WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        // The condition is tested before the clock, so one that already holds returns at once
        // without sleeping.
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    /// <summary>
    /// Closing the connection also makes the bus give up the names claimed on it.
    /// </summary>
    public void Dispose() => connection.Dispose();

    sealed class Handler(string path, Func<MethodContext, bool> handle) : IPathMethodHandler
    {
        public string Path => path;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            // The handle function replies itself when it returns true; false means nothing has
            // been sent yet, so the error is the only reply. All work is done by the time this
            // returns, hence the completed default task.
            if (!handle(context)) context.ReplyUnknownMethodError();
            return default;
        }
    }
}
