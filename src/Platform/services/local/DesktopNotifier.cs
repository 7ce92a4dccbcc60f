using Tmds.DBus.Protocol;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// Shows due notifications through the desktop's notification service
/// (org.freedesktop.Notifications on the session bus), with the game's name as the application.
/// A failure is logged once per kind of failure and reported to the caller, who shows the
/// notification in the game instead.
/// </summary>
public sealed class DesktopNotifier : IDesktopNotifier
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";
    const int ServerDefaultTimeout = -1;

    readonly SessionBus bus;
    readonly string applicationName;
    readonly Func<string, string?> iconFile;
    readonly HashSet<string> loggedFailures = new();

    /// <param name="iconFile">The picture file of an icon name, or null when there is none.</param>
    public DesktopNotifier(SessionBus bus, string applicationName, Func<string, string?>? iconFile = null)
    {
        this.bus = bus;
        this.applicationName = applicationName;
        this.iconFile = iconFile ?? (static _ => null);
    }

    public async Task ShowAsync(DueNotification notification)
    {
        if (!await bus.Ready.ConfigureAwait(false))
            throw new InvalidOperationException("the session bus cannot be reached");
        try
        {
            uint shownAs = await bus.CallAsync(Notify(notification), static (m, _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
            Log.Info($"Notification {notification.Id} shown on the desktop (as {shownAs}): {notification.Title}");
        }
        catch (Exception e)
        {
            string kind = e is DBusErrorReplyException reply ? reply.ErrorName : e.GetType().Name;
            bool first;
            lock (loggedFailures) first = loggedFailures.Add(kind);
            if (first) Log.Warning($"The desktop's notification service did not take a notification ({e.Message}); such notifications are shown in the game");
            throw;
        }
    }

    // Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout) -> id
    MessageBuffer Notify(DueNotification n)
    {
        using var writer = bus.Connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(applicationName);
        writer.WriteUInt32(0);
        writer.WriteString(IconUri(n.Notification.LargeIcon) ?? IconUri(n.Notification.SmallIcon) ?? "");
        writer.WriteString(n.Title);
        writer.WriteString(n.Text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ServerDefaultTimeout);
        return writer.CreateMessage();
    }

    string? IconUri(string name) =>
        name.Length > 0 && iconFile(name) is { } path ? new Uri(Path.GetFullPath(path)).AbsoluteUri : null;
}
