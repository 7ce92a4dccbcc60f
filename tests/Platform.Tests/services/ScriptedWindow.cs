using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Tests.Services;

/// <summary>A window stand-in for the host: headless underneath, with the window's focus and minimising scripted per frame.</summary>
sealed class ScriptedWindow(Func<int, (bool focused, bool minimized)> script) : IBackend
{
    readonly HeadlessBackend inner = new();
    int frame;

    public bool Headless => false;
    public double Clock() => inner.Clock();
    public bool CloseRequested => false;

    public float BeginFrame(Runtime rt)
    {
        float dt = inner.BeginFrame(rt);
        var (focused, minimized) = script(frame++);
        rt.App.Headless = false;
        rt.App.SetFocused(focused);
        rt.App.SetMinimized(minimized);
        return dt;
    }

    public void PlayAudio(Runtime rt) => inner.PlayAudio(rt);
    public void Draw(Runtime rt) => inner.Draw(rt);
    public void Dispose() => inner.Dispose();
}
