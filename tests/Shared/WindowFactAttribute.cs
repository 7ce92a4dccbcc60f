using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Testing;

/// <summary>
/// A test that opens a real window. Where no display can be had (by the same rule the window
/// uses) it is skipped, except on CI (the CI variable set): there it runs and fails where it
/// opens its window, so window tests never pass unseen as skipped. CI runs the suite under
/// xvfb-run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        try { NoDisplayException.ThrowIfNoDisplay(); }
        catch (NoDisplayException e) { Skip = e.Message + " (run the tests under xvfb-run)"; }
    }
}
