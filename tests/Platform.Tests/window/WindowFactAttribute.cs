namespace HarvestSling.Platform.Tests.Window;

/// <summary>A test that opens a real window: skipped where there is no display (CI runs these under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "needs a display (DISPLAY is not set); run under xvfb-run";
    }
}
