using System.Collections;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// Caps the frame rate in the game's own code rather than the engine's: vertical sync off, the
/// engine's own limiter lifted to <see cref="MaxRate"/>, and at the end of every frame a
/// <see cref="FramePacer"/> sleeps and spins until the next frame's deadline on the real-time
/// clock. Its object survives scene loads, so one instance paces the whole run; an instance
/// created while another is pacing removes its own object, so reloading a scene that holds one
/// never doubles the wait. Headless runs have no real-time clock to pace on and never sleep.
/// </summary>
public class FrameRateManager : Behaviour
{
    /// <summary>The value given to the engine's frame-rate target: high enough never to limit.</summary>
    public int MaxRate { get; } = 9999;

    /// <summary>The rate this behaviour paces to, frames per second; must be above 0.</summary>
    public float TargetFrameRate = 60;

    /// <summary>Clock and sleep to pace with; null takes the run's own (none when headless).</summary>
    public IFrameClock? Clock { get; init; }

    FramePacer? pacer;
    float appliedRate;

    /// <summary>Deadline of the next frame on the real-time clock, seconds (0 when not pacing).</summary>
    public double currentFrameTime => pacer?.Deadline ?? 0;

    /// <summary>The pacer at work, or null for a headless run or a removed duplicate.</summary>
    public FramePacer? Pacer => pacer;

    /// <summary>True for the instance that paces the run.</summary>
    public bool IsPacing { get; private set; }

    protected override void OnCreate()
    {
        var pacing = SceneSurvivor.KeepFirst(this);
        if (pacing != this)
        {
            Log.Info($"A second FrameRateManager on '{Name}' removes itself: '{pacing.Name}' already paces the run");
            Enabled = false;
            return;
        }
        IsPacing = true;
        Engine.App.VSync = false;
        Engine.App.TargetFrameRate = MaxRate;
        var clock = Clock ?? RealtimeFrameClock.For(Runtime.Current);
        if (clock != null)
        {
            pacer = new FramePacer(clock, TargetFrameRate);
            appliedRate = TargetFrameRate;
        }
        StartRoutine(WaitForNextFrame());
    }

    IEnumerator WaitForNextFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (pacer == null) continue;
            if (TargetFrameRate != appliedRate)
            {
                appliedRate = TargetFrameRate;
                pacer.FramesPerSecond = TargetFrameRate;
            }
            pacer.WaitForNextFrame();
        }
    }
}
