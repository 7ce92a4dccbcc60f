using System.Runtime.InteropServices;
using HarvestSling.Platform;

namespace HarvestSling;

/// <summary>
/// Turns Ctrl+C (SIGINT), a termination request (SIGTERM) and a closed terminal (SIGHUP) into a
/// normal quit of the run, so the game saves on the way out. Installed first thing at start: a
/// signal that comes while the game is still loading is kept, and the run quits after its first
/// frame. A second signal while the quit is under way ends the process at once, for a game that
/// no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly object gate = new();
    readonly List<PosixSignalRegistration> registrations = new();
    Runtime? run;
    bool received;

    QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, Handle));
    }

    public static QuitSignals Install() => new();

    /// <summary>The run a signal quits from now on; one that came before quits it at once.</summary>
    public void Attach(Runtime rt)
    {
        lock (gate)
        {
            run = rt;
            if (received) rt.App.Quit();
        }
    }

    /// <summary>The run has ended: a later signal has nothing to quit but is still a normal end.</summary>
    public void Detach()
    {
        lock (gate) run = null;
    }

    void Handle(PosixSignalContext context)
    {
        lock (gate)
        {
            if (received)
            {
                context.Cancel = false; // the default action: the process ends
                return;
            }
            received = true;
            context.Cancel = true;
            Log.Info($"{context.Signal} received: quitting");
            run?.App.Quit();
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
