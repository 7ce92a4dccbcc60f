using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Services;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests;

/// <summary>
/// Runs the real game (its shipped build list) in a window of a given size and keeps the
/// screenshots a test takes of it. The folder named by the environment variable
/// <c>keepVariable</c> keeps them somewhere to look at; without it they go to a temporary folder
/// removed at the end.
/// </summary>
class WindowShots : IDisposable
{
    readonly string temp = Directory.CreateTempSubdirectory("hs-shots-").FullName;
    readonly string dir;
    readonly WindowBackend backend;
    readonly Dictionary<string, PngFile> shots = new();

    public WindowShots(string keepVariable, int width, int height, RunServices? services = null)
    {
        Log.ToConsole = false;
        dir = Environment.GetEnvironmentVariable(keepVariable) is { Length: > 0 } keep ? keep : temp;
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

    /// <summary>Saves the last frame under <paramref name="name"/> and returns it.</summary>
    public PngFile Shot(string name)
    {
        string path = Path.Combine(dir, FileName(name));
        backend.SaveScreenshot(path);
        return shots[name] = PngFile.Read(path);
    }

    /// <summary>The file a shot called <paramref name="name"/> is saved in.</summary>
    protected virtual string FileName(string name) => name;

    public IReadOnlyDictionary<string, PngFile> Taken => shots;

    /// <summary>Every shot taken is a whole window's picture with some detail in it, and no callback failed.</summary>
    public void AssertFullPicturesAndNoErrors()
    {
        foreach (var (name, png) in shots)
        {
            Assert.Equal((Width, Height), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 200, $"{name} looks blank");
        }
        Assert.Empty(Rt.CallbackErrors);
    }

    public static float Brightness(uint rgba) => ((rgba >> 24) & 0xFF) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF);

    public void Dispose()
    {
        Rt.Quit();
        backend.Dispose();
        Directory.Delete(temp, recursive: true);
    }
}
