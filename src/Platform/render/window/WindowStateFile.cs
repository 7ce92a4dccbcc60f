using System.Text.Json;
using System.Text.Json.Serialization;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Render.Window;

/// <summary>The window's placement as remembered between runs.</summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    [JsonIgnore]
    public DesktopRect Rect => new(X, Y, Width, Height);
}

/// <summary>
/// Reads and writes the remembered window placement (a small JSON file in the data directory).
/// A missing or damaged file means nothing is remembered; writing is an <see cref="AtomicFile"/>
/// replace, so that a crash leaves the old file or the new one.
/// </summary>
public static class WindowStateFile
{
    static readonly JsonSerializerOptions options = new() { WriteIndented = true, NumberHandling = JsonNumberHandling.Strict };

    public static WindowState? Load(string path)
    {
        AtomicFile.RemoveUnfinishedWrites(path, "window placement");
        try
        {
            if (!File.Exists(path)) return null;
            return JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path), options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning($"Window placement in {path} not read ({e.Message}); the window opens at its default size");
            return null;
        }
    }

    public static void Save(string path, WindowState state)
    {
        try
        {
            AtomicFile.WriteText(path, JsonSerializer.Serialize(state, options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window placement not saved to {path}: {e.Message}");
        }
    }
}
