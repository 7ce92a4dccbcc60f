using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>What a backend draws: cameras, world renderers in sorting-layer order, and the screen size.</summary>
public sealed class RenderRegistry
{
    /// <summary>Sorting layers from back to front; renderers of an unknown layer draw with "Default".</summary>
    public List<string> SortingLayers { get; } = new() { "Background", "Scenery", "Default", "Foreground", "Effects" };
    public List<Camera> Cameras { get; } = new();
    public List<WorldRenderer> WorldRenderers { get; } = new();

    /// <summary>Size of the window's drawing area (or the virtual screen) in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (!c.Exists || !c.Owner.ActiveInHierarchy) continue;
                if (c.Owner.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public int LayerIndex(string layer)
    {
        int i = SortingLayers.IndexOf(layer);
        return i >= 0 ? i : SortingLayers.IndexOf("Default");
    }
}
