using System.Numerics;
using static HarvestSling.Game.UiPlacement;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>Small builders for the menu's controls (canvas units, y up): rectangles, pictures, labels and glossy buttons.</summary>
internal static class MenuUi
{
    public static Image Picture(SceneObject o, Picture picture, bool raycast = false) =>
        o.AddComponent(new Image { Picture = picture, RaycastTarget = raycast });

    /// <summary>White bold text with an ink outline.</summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        float fontSize, UiTextAlign align = UiTextAlign.MiddleCenter)
    {
        var label = Rect(parent, name, anchor, size, offset)
            .AddComponent(new Text { FontSize = fontSize, Align = align, Bold = true, Colour = Rgba.White, Outline = Palette.Ink });
        label.Value = text;
        return label;
    }

    /// <summary>A glossy button: round with only an icon when <paramref name="caption"/> is empty, else with its caption after the icon.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        ButtonStyle style, Action onClick, IconKind icon, GameKey? shortcut = null, float fontSize = 44)
    {
        var o = Rect(parent, name, anchor, size, offset);
        bool round = caption.Length == 0;
        o.AddComponent(new Image { Picture = round ? UiArt.RoundButton(style) : UiArt.Button(style) });
        var button = o.AddComponent(new Button { Shortcut = shortcut });
        button.OnClick.AddListener(onClick);
        float side = Math.Min(size.X, size.Y) * (round ? 0.62f : 0.6f);
        var at = round ? Vector2.Zero : new Vector2(-size.X / 2 + side * 0.5f + 24, 4);
        Picture(Rect(o, "Icon", Centre, new Vector2(side), at), Icons.Get(icon));
        if (!round)
        {
            var label = Label(o, "Label", caption, Centre, Vector2.Zero, new Vector2(size.Y * 0.3f, 4), fontSize);
            label.Owner.RequireComponent<UiRect>().SizeDelta = size;
        }
        return button;
    }
}
