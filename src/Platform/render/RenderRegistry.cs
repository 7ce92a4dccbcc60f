using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>What a backend draws: cameras, world renderers in sorting-layer order, and the screen size.</summary>
public sealed class RenderRegistry
{
    /// <summary>Sorting layers from back to front; renderers of an unknown layer draw with "Default".</summary>
    public List<string> SortingLayers { get; } = new() { "Background", "Scenery", "Default", "Foreground", "Effects" };
    public List<Camera> Cameras { get; } = new();
    public List<WorldRenderer> WorldRenderers { get; } = new();

    readonly List<Picture> ahead = new();

    /// <summary>True while the run is drawn by a backend that shows pictures (a window); set by that backend.</summary>
    public bool DrawsPictures { get; set; }

    /// <summary>
    /// Asks for pictures to be made ready before they are shown (copies of templates, pictures
    /// switched in by code, the next scene's): a backend that draws paints them on worker threads
    /// and uploads them a few per frame, so that none is painted or uploaded in the frame that
    /// first shows it. Ignored where nothing is drawn.
    /// </summary>
    public void PaintAhead(IEnumerable<Picture> pictures)
    {
        if (DrawsPictures) ahead.AddRange(pictures);
    }

    /// <summary>Moves the pictures asked for by <see cref="PaintAhead"/> into <paramref name="into"/>; for the backend.</summary>
    public void TakePaintAhead(List<Picture> into)
    {
        into.AddRange(ahead);
        ahead.Clear();
    }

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
