using HarvestSling.Platform.Render;

namespace HarvestSling.Platform;

/// <summary>Runs frames of a run on a backend until the game quits, the window closes or a frame limit is reached.</summary>
public static class Host
{
    /// <summary>Runs <paramref name="rt"/> on <paramref name="backend"/>; quits the run at the end. Returns the frames run.</summary>
    public static int Run(Runtime rt, IBackend backend, int? maxFrames = null)
    {
        rt.Time.RealClock = backend.Clock;
        rt.App.Headless = backend.Headless;
        int frames = 0;
        while (!rt.HasQuit && !backend.CloseRequested && (maxFrames is not int max || frames < max))
        {
            float dt = backend.BeginFrame(rt);
            rt.RunFrame(dt, backend);
            frames++;
        }
        if (!rt.HasQuit) rt.Quit();
        return frames;
    }
}
