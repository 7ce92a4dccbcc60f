using HarvestSling.Platform.Render;

namespace HarvestSling.Platform;

/// <summary>Runs frames of a run on a backend until the game quits, the window closes or a frame limit is reached.</summary>
public static class Host
{
    /// <summary>
    /// Runs <paramref name="rt"/> on <paramref name="backend"/>; quits the run at the end. Returns
    /// the frames run. After every frame the run's screensaver is held off or given back as
    /// <see cref="AppState.HoldsOffScreenSaver"/> says; at the end it is given back. The work a
    /// frame keeps out of itself (<see cref="BetweenFrames"/>: a periodic save, the wakes of
    /// background writers) is done once it is over, at the latest right after it.
    /// </summary>
    public static int Run(Runtime rt, IBackend backend, int? maxFrames = null)
    {
        rt.Time.RealClock = backend.Clock;
        rt.App.Headless = backend.Headless;
        var screenSaver = rt.Services.ScreenSaver;
        int frames = 0;
        using var held = BetweenFrames.Hold();
        try
        {
            while (!rt.HasQuit && !backend.CloseRequested && (maxFrames is not int max || frames < max))
            {
                float dt = backend.BeginFrame(rt);
                rt.RunFrame(dt, backend);
                BetweenFrames.Run();
                screenSaver.HoldOff(rt.App.HoldsOffScreenSaver);
                frames++;
            }
            if (!rt.HasQuit) rt.Quit();
        }
        finally
        {
            screenSaver.HoldOff(false);
        }
        return frames;
    }
}
