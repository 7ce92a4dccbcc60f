using Tmds.DBus.Protocol;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// Holds the desktop's screensaver off through org.freedesktop.ScreenSaver on the session bus:
/// Inhibit when held off, UnInhibit with the cookie it gave when given back. Calls run one after
/// another off the frame loop, so a quick on-off-on ends as the last request says. Disposing
/// gives the screen back and waits briefly for the desktop to take it.
/// </summary>
public sealed class DesktopScreenSaver : IScreenSaver, IDisposable
{
    const string Service = "org.freedesktop.ScreenSaver";
    const string ObjectPath = "/org/freedesktop/ScreenSaver";

    readonly SessionBus bus;
    readonly string applicationName;
    readonly string reason;
    readonly object gate = new();
    Task calls = Task.CompletedTask;
    bool heldOff;
    uint? cookie; // touched only by the chain of calls
    bool failureLogged;

    public DesktopScreenSaver(SessionBus bus, string applicationName, string reason)
    {
        this.bus = bus;
        this.applicationName = applicationName;
        this.reason = reason;
    }

    public void HoldOff(bool hold)
    {
        lock (gate)
        {
            if (hold == heldOff) return;
            heldOff = hold;
            Func<Task> call = hold ? InhibitAsync : UnInhibitAsync;
            calls = calls.ContinueWith(_ => call(), TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>Completes when every call asked for so far has been answered (or failed).</summary>
    public Task Settled
    {
        get { lock (gate) return calls; }
    }

    async Task InhibitAsync()
    {
        if (!await bus.Ready.ConfigureAwait(false)) return;
        try
        {
            cookie = await bus.CallAsync(Inhibit(), static (m, _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
            Log.Info("Screensaver held off while the game is played");
        }
        catch (Exception e) { Failed(e); }
    }

    async Task UnInhibitAsync()
    {
        if (cookie is not uint held) return;
        cookie = null;
        try
        {
            await bus.CallAsync(UnInhibit(held)).ConfigureAwait(false);
            Log.Info("Screensaver given back to the desktop");
        }
        catch (Exception e) { Failed(e); }
    }

    // Inhibit(application_name, reason_for_inhibit) -> cookie
    MessageBuffer Inhibit()
    {
        using var writer = bus.Connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Inhibit", signature: "ss");
        writer.WriteString(applicationName);
        writer.WriteString(reason);
        return writer.CreateMessage();
    }

    // UnInhibit(cookie)
    MessageBuffer UnInhibit(uint cookie)
    {
        using var writer = bus.Connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "UnInhibit", signature: "u");
        writer.WriteUInt32(cookie);
        return writer.CreateMessage();
    }

    void Failed(Exception e)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Warning($"The desktop's screensaver service did not answer ({e.Message}); the screen may blank during play");
    }

    public void Dispose()
    {
        HoldOff(false);
        Settled.Wait(SessionBus.CallTimeout);
    }
}
