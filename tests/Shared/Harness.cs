using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;

namespace HarvestSling.Testing;

/// <summary>
/// Drives a fresh headless run frame by frame: load scenes, step frames, press/drag/release the
/// pointer at screen or world positions, read objects by name. Disposing it fails the test if a
/// behaviour threw in a callback, unless the test said it expects that.
/// </summary>
public sealed class Harness : IDisposable
{
    readonly List<string> expectedErrors = new();

    /// <param name="services">The run's outside services; null gives the offline stand-ins.</param>
    public Harness(int width = 1280, int height = 720, RunServices? services = null)
    {
        Log.ToConsole = false;
        Rt = Runtime.StartFresh(services);
        Backend = new HeadlessBackend(width, height);
        Rt.Time.RealClock = Backend.Clock;
        Rt.Render.ScreenSize = Backend.ScreenSize;
        Driver = Backend;
    }

    public Runtime Rt { get; }
    public HeadlessBackend Backend { get; }

    /// <summary>The backend frames run through: <see cref="Backend"/>, or one wrapped around it (a recorder).</summary>
    public IBackend Driver { get; set; }

    /// <summary>Adds a scene to the build list; returns its index.</summary>
    public int AddScene(string name, Action build)
    {
        Rt.Scenes.Add(new SceneDefinition(name, build));
        return Rt.Scenes.Count - 1;
    }

    /// <summary>Requests the scene and runs the frame that loads it.</summary>
    public void Load(int index) { Assert.True(Rt.Scenes.Load(index)); Step(); }
    public void Load(string name) { Assert.True(Rt.Scenes.Load(name)); Step(); }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Rt.HasQuit; i++) Rt.RunFrame(Driver.BeginFrame(Rt), Driver);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>. Returns the frames stepped.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.Fail($"Condition {what ?? "not named"} not reached within {maxFrames} frames");
        return maxFrames;
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Backend.FrameTime - 1e-3f));

    public Vector2 ToScreen(Vector3 world) =>
        (Camera.Main ?? throw new InvalidOperationException("no camera in the scene")).WorldToScreen(world);

    /// <summary>Presses at a screen position and runs one frame.</summary>
    public void Press(Vector2 screen) { Backend.Press(screen); Step(); }
    public void PressWorld(Vector3 world) => Press(ToScreen(world));
    public void Move(Vector2 screen) { Backend.Move(screen); Step(); }
    public void MoveWorld(Vector3 world) => Move(ToScreen(world));
    public void Release() { Backend.Release(); Step(); }

    /// <summary>Press, drag in <paramref name="steps"/> frames to the end point, release (world positions).</summary>
    public void DragWorld(Vector3 from, Vector3 to, int steps = 10)
    {
        PressWorld(from);
        for (int i = 1; i <= steps; i++) MoveWorld(Vector3.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>Clicks a UI control or world point: press one frame, release the next.</summary>
    public void Click(Vector2 screen) { Press(screen); Release(); }

    public SceneObject Get(string name) => Rt.Find(name) ?? Rt.AllObjects.FirstOrDefault(o => o.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"No object named '{name}' in the scene");

    /// <summary>Lets callback errors containing <paramref name="fragment"/> pass.</summary>
    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    public void Dispose()
    {
        var unexpected = Rt.CallbackErrors.Where(e => !expectedErrors.Any(e.Contains)).ToList();
        if (unexpected.Count > 0) Assert.Fail("Behaviours threw during the test:\n" + string.Join("\n", unexpected));
    }
}
