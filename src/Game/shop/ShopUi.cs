using System.Numerics;
using static HarvestSling.Game.UiPlacement;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Shop;

/// <summary>Small builders for the shop's pictures, labels and glossy buttons (canvas units, y up).</summary>
internal static class ShopUi
{
    public static Image Picture(SceneObject o, Picture picture, bool takesPointer = true) =>
        o.AddComponent(new Image { Picture = picture, RaycastTarget = takesPointer });

    public static Image Plain(SceneObject o, Rgba colour, float cornerRadius = 0, bool takesPointer = true) =>
        o.AddComponent(new Image { Colour = colour, CornerRadius = cornerRadius, RaycastTarget = takesPointer });

    /// <summary>An icon that never takes the pointer, so the button under it gets the press.</summary>
    public static SceneObject Icon(SceneObject parent, string name, IconKind kind, Vector2 anchor, float size, Vector2 offset = default)
    {
        var o = Rect(parent, name, anchor, new Vector2(size), offset);
        Picture(o, Icons.Get(kind), takesPointer: false);
        return o;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        float fontSize, Rgba? colour = null, UiTextAlign align = UiTextAlign.MiddleCenter, bool bold = true, Rgba? outline = null)
    {
        var o = Rect(parent, name, anchor, size, offset);
        var label = o.AddComponent(new Text
        {
            FontSize = fontSize, Align = align, Bold = bold,
            Colour = colour ?? Rgba.White, Outline = outline ?? Palette.Ink,
        });
        label.Value = text;
        return label;
    }

    /// <summary>A glossy button of the art kit with a caption (and an icon left of it when given), calling <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        ButtonStyle style, Action onClick, IconKind? icon = null, float fontSize = 44)
    {
        var o = Rect(parent, name, anchor, size, offset);
        Picture(o, UiArt.Button(style));
        var button = o.AddComponent(new Button());
        button.OnClick.AddListener(onClick);
        float iconSize = size.Y * 0.6f;
        float shift = icon == null ? 0 : iconSize * 0.5f;
        if (icon is { } kind) Icon(o, "Icon", kind, Centre, iconSize, new Vector2(-CaptionWidth(caption, fontSize) / 2 - 4, 4));
        Label(o, "Label", caption, Centre, new Vector2(size.X, size.Y), new Vector2(shift, 4), fontSize);
        return button;
    }

    /// <summary>A round glossy button carrying one icon.</summary>
    public static Button RoundButton(SceneObject parent, string name, IconKind icon, Vector2 anchor, float size, Vector2 offset,
        ButtonStyle style, Action onClick)
    {
        var o = Rect(parent, name, anchor, new Vector2(size), offset);
        Picture(o, UiArt.RoundButton(style));
        var button = o.AddComponent(new Button());
        button.OnClick.AddListener(onClick);
        Icon(o, "Icon", icon, Centre, size * 0.58f, new Vector2(0, 3));
        return button;
    }

    // Rough width of a bold caption, to put an icon just left of it.
    static float CaptionWidth(string caption, float fontSize) => caption.Length * fontSize * 0.58f;
}
