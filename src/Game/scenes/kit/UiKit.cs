using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

/// <summary>
/// The interface kit every screen is built with (canvas units, y up): labels and captions,
/// pictures, icons, plain fills, panels, glossy buttons, dialogs on the modal layer, notices and
/// toasts, all drawn with the art kit. Pictures, fills, icons and labels are decoration: they never
/// take the pointer, so a press goes to the button or view they sit on. Only a <see cref="Backdrop"/>
/// takes it, to keep presses from what lies under it.
/// </summary>
internal static partial class UiKit
{
    // ---- text ----

    /// <summary>A label of its own rectangle; <see cref="TextStyle.Light"/> unless a style is given.</summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        float fontSize, TextStyle? style = null, UiTextAlign align = UiTextAlign.MiddleCenter) =>
        Write(Rect(parent, name, anchor, size, offset), text, fontSize, style, align);

    /// <summary>A label filling its parent ("Label"), moved by <paramref name="offset"/>.</summary>
    public static Text Caption(SceneObject parent, string text, float fontSize, TextStyle? style = null, Vector2 offset = default,
        string name = "Label", UiTextAlign align = UiTextAlign.MiddleCenter)
    {
        var o = Stretch(parent, name);
        o.RequireComponent<UiRect>().AnchoredPosition = offset;
        return Write(o, text, fontSize, style, align);
    }

    static Text Write(SceneObject o, string text, float fontSize, TextStyle? style, UiTextAlign align)
    {
        var look = style ?? TextStyle.Light;
        var label = o.AddComponent(new Text { FontSize = fontSize, Align = align, Bold = look.Bold, Colour = look.Colour, Outline = look.Outline });
        label.Value = text;
        return label;
    }

    // ---- pictures ----

    /// <summary>A picture over the object's rectangle.</summary>
    public static Image Picture(SceneObject o, Picture picture) =>
        o.AddComponent(new Image { Picture = picture, RaycastTarget = false });

    /// <summary>A plain colour over the object's rectangle, with rounded corners when given a radius.</summary>
    public static Image Fill(SceneObject o, Rgba colour, float cornerRadius = 0) =>
        o.AddComponent(new Image { Colour = colour, CornerRadius = cornerRadius, RaycastTarget = false });

    /// <summary>A plain colour that takes the pointer: nothing under it gets a press (a dimmer, a loading screen).</summary>
    public static Image Backdrop(SceneObject o, Rgba colour) => o.AddComponent(new Image { Colour = colour });

    /// <summary>An icon of the art kit in a square of its own ("Icon" unless named).</summary>
    public static Image Icon(SceneObject parent, IconKind kind, Vector2 anchor, float size, Vector2 offset = default, string name = "Icon") =>
        Picture(Rect(parent, name, anchor, new Vector2(size), offset), Icons.Get(kind));

    /// <summary>A dark rounded strip of the art kit that counters and totals sit on.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = Rect(parent, name, anchor, size, offset);
        Picture(o, UiArt.Panel);
        return o;
    }

    /// <summary>The white coin glyph tinted gold.</summary>
    public static Image Coin(Image icon)
    {
        icon.Colour = Palette.Gold;
        return icon;
    }
}
