using System.Numerics;
using HarvestSling.Platform.Services;

namespace HarvestSling.Platform;

/// <summary>Game-code access to the objects and the application of the current run.</summary>
public static class Engine
{
    static Runtime Rt => Runtime.Current;

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Rt.Find(name);
    public static SceneObject? FindWithTag(string tag) => Rt.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => Rt.FindAllWithTag(tag);
    public static List<T> FindAll<T>() where T : class => Rt.FindAll<T>();

    /// <summary>Removes the object (and its children) at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Remove(SceneObject? obj, float delay = 0) => Rt.Remove(obj, delay);

    /// <summary>Builds a copy of a template at a world position, with no rotation.</summary>
    public static SceneObject Spawn(Template template, Vector3 position, SceneObject? parent = null) => template.Spawn(position, parent);

    /// <summary>Has pictures made ready (painted, uploaded) before they are shown; nothing happens where nothing is drawn.</summary>
    public static void PaintAhead(IEnumerable<Render.Picture> pictures) => Rt.Render.PaintAhead(pictures);

    public static AppState App => Rt.App;
    public static void Quit() => Rt.App.Quit();
    /// <summary>Opens an http or https address with the run's address opener; anything else is refused. Returns whether it was opened.</summary>
    public static bool OpenAddress(string address) => Rt.Services.AddressOpener.Open(address);

    /// <summary>The run's clipboard.</summary>
    public static IClipboard Clipboard => Rt.Services.Clipboard;
}
