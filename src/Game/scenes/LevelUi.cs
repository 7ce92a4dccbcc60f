using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Scenes;

/// <summary>Small builders for the level's interface: rectangles, labels, buttons, dialogs (canvas units, y up).</summary>
internal static class LevelUi
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Centre = new(0.5f, 0.5f), BottomRight = new(1, 0), Bottom = new(0.5f, 0);

    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        return o;
    }

    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    public static Image Fill(SceneObject o, Rgba colour, float cornerRadius = 0, Picture? picture = null) =>
        o.AddComponent(new Image { Colour = colour, CornerRadius = cornerRadius, Picture = picture });

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        float fontSize, UiTextAlign align = UiTextAlign.MiddleCenter, Rgba? colour = null, bool bold = true)
    {
        var o = Rect(parent, name, anchor, size, offset);
        var label = o.AddComponent(new Text
        {
            FontSize = fontSize, Align = align, Bold = bold,
            Colour = colour ?? Rgba.White, Outline = Palette.Ink,
        });
        label.Value = text;
        return label;
    }

    /// <summary>A button with a plain face and a centred caption, calling <paramref name="onClick"/> (when given).</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        Rgba face, Action? onClick, GameKey? shortcut = null, float fontSize = 44)
    {
        var o = Rect(parent, name, anchor, size, offset);
        Fill(o, face, cornerRadius: Math.Min(size.X, size.Y) * 0.25f);
        var button = o.AddComponent(new Button { Shortcut = shortcut });
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            var label = Label(o, "Label", caption, Centre, size, Vector2.Zero, fontSize);
            label.Owner.RequireComponent<UiRect>().Stretch();
        }
        return button;
    }

    /// <summary>
    /// A hidden dialog: a dimmed overlay over the whole canvas (it takes the pointer, so nothing
    /// under it is clicked) with a centred panel and a title. Returns the overlay; the panel is its child "Panel".
    /// </summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 panelSize)
    {
        var overlay = Stretch(canvas, name);
        Fill(overlay, Rgba.Black.WithAlpha(0.55f));
        var panel = Rect(overlay, "Panel", Centre, panelSize);
        Fill(panel, Palette.PanelFace, cornerRadius: 36);
        var ribbon = Rect(panel, "Ribbon", Top, new Vector2(panelSize.X * 0.8f, 110), new Vector2(0, 40));
        Fill(ribbon, Palette.Ribbon, cornerRadius: 24);
        var caption = Label(ribbon, "Title", title, Centre, Vector2.Zero, Vector2.Zero, 56);
        caption.Owner.RequireComponent<UiRect>().Stretch();
        overlay.SetActive(false);
        return overlay;
    }

    public static SceneObject Panel(SceneObject dialog) => dialog.FindChild("Panel")
        ?? throw new InvalidOperationException($"dialog '{dialog.Name}' has no panel");
}
