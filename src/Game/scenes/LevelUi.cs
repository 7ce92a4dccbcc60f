/*
 * Assembles the level's interface from scene objects by attaching image, text, button and sound
 * components to them. Fill and Picture dress an object the caller already has, while Label, Button
 * and Dialog create a new child and build on those two. Button and Dialog return before anything
 * is shown or pressed, so the caller finishes the wiring: it fills the frame it gets from Panel
 * and activates the overlay to open the dialog. No state is kept here; everything lives in the
 * objects built.
 */
using System.Numerics;
using static HarvestSling.Game.UiPlacement;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Scenes;

/// <summary>Small builders for the level's interface, drawn with the art kit: rectangles, labels, buttons, dialogs (canvas units, y up).</summary>
internal static class LevelUi
{
    public static Image Fill(SceneObject o, Rgba colour, float cornerRadius = 0) =>
        o.AddComponent(new Image { Colour = colour, CornerRadius = cornerRadius });

    /// <summary>
    /// Pointer hits are off unless asked for, so an icon laid over a button does not become a
    /// target itself.
    /// </summary>
    public static Image Picture(SceneObject o, Picture picture, bool raycast = false) =>
        o.AddComponent(new Image { Picture = picture, RaycastTarget = raycast });

    /// <summary>
    /// Leaving out the colour gives white text with an ink outline; passing any colour, even white,
    /// drops the outline.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        float fontSize, UiTextAlign align = UiTextAlign.MiddleCenter, Rgba? colour = null, bool bold = true)
    {
        var o = Rect(parent, name, anchor, size, offset);
        var label = o.AddComponent(new Text
        {
            FontSize = fontSize, Align = align, Bold = bold,
            Colour = colour ?? Rgba.White, Outline = colour == null ? Palette.Ink : Rgba.Transparent,
        });
        label.Value = text;
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(SceneObject parent, string text, float fontSize, Rgba? colour = null)
    {
        var label = Label(parent, "Label", text, Centre, Vector2.Zero, Vector2.Zero, fontSize, colour: colour);
        label.Owner.RequireComponent<UiRect>().Stretch();
        return label;
    }

    /// <summary>A glossy button with a caption and/or an icon, calling <paramref name="onClick"/> when given.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        ButtonStyle style, Action? onClick, GameKey? shortcut = null, float fontSize = 44, IconKind? icon = null)
    {
        var o = Rect(parent, name, anchor, size, offset);
        // An empty caption selects the round art, centres the icon and skips the label.
        bool round = caption.Length == 0;
        o.AddComponent(new Image { Picture = round ? UiArt.RoundButton(style) : UiArt.Button(style) });
        var button = o.AddComponent(new Button { Shortcut = shortcut });
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (icon is IconKind kind)
        {
            // For a captioned 400 by 120 button the side is 72 and x is -200 + 36 + 24 = -140,
            // which leaves 24 units between the button's left edge and the icon.
            float side = Math.Min(size.X, size.Y) * (round ? 0.62f : 0.6f);
            var at = round ? Vector2.Zero : new Vector2(-size.X / 2 + side * 0.5f + 24, 4);
            Picture(Rect(o, "Icon", Centre, new Vector2(side), at), Icons.Get(kind));
        }
        if (!round)
        {
            var label = Caption(o, caption, fontSize);
            // Moves the text right to make room for the icon, by 36 units on a button 120 high.
            if (icon != null) label.Owner.RequireComponent<UiRect>().AnchoredPosition = new Vector2(size.Y * 0.3f, 4);
        }
        return button;
    }

    /// <summary>
    /// A hidden dialog: a dimmed overlay over the whole canvas (it takes the pointer, so nothing
    /// under it is clicked) with a centred frame and a titled ribbon. Returns the overlay; the frame is its child "Panel".
    /// </summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 panelSize, SoundName? sound = null)
    {
        var overlay = Stretch(canvas, name);
        if (sound is SoundName opening)
        {
            overlay.AddComponent<SoundSource>();
            overlay.AddComponent(new SoundOnShow { clip = Sounds.Get(opening) });
        }
        Fill(overlay, Rgba.Black.WithAlpha(0.55f));
        var panel = Rect(overlay, "Panel", Centre, panelSize);
        Picture(panel, UiArt.Dialog, raycast: true);
        // The ribbon takes nine tenths of the panel's width up to 820: a panel of 800 gets 720,
        // one of 1000 gets 820.
        var ribbon = Rect(panel, "Ribbon", Top, new Vector2(Math.Min(panelSize.X * 0.9f, 820), 170), new Vector2(0, 70));
        Picture(ribbon, UiArt.Ribbon);
        var caption = Label(ribbon, "Title", title, Centre, Vector2.Zero, new Vector2(0, 12), 58);
        var rect = caption.Owner.RequireComponent<UiRect>();
        rect.Stretch();
        // Set after stretching, this replaces the offset of 12 given to Label above.
        rect.AnchoredPosition = new Vector2(0, 14);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Relies on the child name that Dialog gives the frame, so both must change together.
    /// </summary>
    public static SceneObject Panel(SceneObject dialog) => dialog.FindChild("Panel")
        ?? throw new InvalidOperationException($"dialog '{dialog.Name}' has no panel");
}
