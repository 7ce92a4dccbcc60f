using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

/// <summary>Small builders for UI test scenes; positions in canvas units from the bottom left.</summary>
static class UiBuild
{
    /// <summary>Builds a scene with <paramref name="build"/> and loads it.</summary>
    public static void LoadScene(this Harness h, Action build) => h.Load(h.AddScene("ui", build));

    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = SceneObject.Create(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>An object whose rectangle is centred at <paramref name="centre"/> of its parent's bottom-left corner.</summary>
    public static UiRect Box(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = SceneObject.Create(name, parent);
        return o.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = centre, SizeDelta = size });
    }

    /// <summary>A button with an image that records its clicks by name.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var rect = Box(parent, name, centre, size);
        rect.Owner.AddComponent(new Image { Colour = Rgba.White });
        var b = rect.Owner.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public static Vector2 ScreenCentre(this Component c) => c.Owner.RequireComponent<UiRect>().ScreenRect.Centre;
}
