using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Services;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Look;

/// <summary>
/// Runs the real game in a window of a given size and keeps screenshots of the screens a new
/// player meets, under names like "menu-1280x720.png". LOOK_SHOTS_DIR keeps them somewhere to
/// look at; without it they go to a temporary folder removed at the end.
/// </summary>
sealed class LookShots : IDisposable
{
    /// <summary>The window sizes every look is checked at: 16:9 small and large, 4:3 and 5:4.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (1024, 768), (1280, 1024)];

    readonly string temp = Directory.CreateTempSubdirectory("hs-look-").FullName;
    readonly string dir;
    readonly WindowBackend backend;
    readonly Dictionary<string, PngFile> shots = new();

    public LookShots(int width, int height, RunServices? services = null)
    {
        Log.ToConsole = false;
        dir = Environment.GetEnvironmentVariable("LOOK_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        Directory.CreateDirectory(dir);
        (Width, Height) = (width, height);
        GameReset.All();
        Rt = Runtime.StartFresh(services);
        BuildList.Register(Rt.Scenes);
        backend = new WindowBackend(new WindowOptions { Width = width, Height = height, KeepLastFrame = true, StateFile = Path.Combine(temp, "window.json") });
        Rt.Time.RealClock = backend.Clock;
    }

    public int Width { get; }
    public int Height { get; }
    public Runtime Rt { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.RunFrame(backend.BeginFrame(Rt), backend);
    }

    /// <summary>Loads a scene and runs frames until the loading overlay has faded out.</summary>
    public void Open(int scene)
    {
        Rt.Scenes.Load(scene);
        Frames(60);
    }

    /// <summary>Saves the last frame as "<paramref name="name"/>-WxH.png" and returns it.</summary>
    public PngFile Shot(string name)
    {
        string path = Path.Combine(dir, $"{name}-{Width}x{Height}.png");
        backend.SaveScreenshot(path);
        return shots[name] = PngFile.Read(path);
    }

    public IReadOnlyDictionary<string, PngFile> Taken => shots;

    public void Dispose()
    {
        Rt.Quit();
        backend.Dispose();
        Directory.Delete(temp, recursive: true);
    }
}
