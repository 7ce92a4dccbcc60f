using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

internal static partial class UiKit
{
    /// <summary>Share of a button's height its icon takes.</summary>
    const float IconShare = 0.6f;
    // the icon's distance from the face's left edge, and the caption's from the icon
    const float IconInset = 24, IconGap = 8;
    // the caption's margins from the face's rim above and below and from its rounded ends, as shares of the button's height
    const float CaptionMargin = 0.12f, CaptionEnd = 0.3f;
    /// <summary>How far a glossy face's middle sits above its picture's middle (the raised base takes the bottom), as a share of the height.</summary>
    const float FaceLift = 0.033f;

    /// <summary>
    /// A wide glossy button with its caption ("Label"), and its icon ("Icon") at the left end when
    /// given, the caption then centred in the room right of it. Calls <paramref name="onClick"/>
    /// when given; <paramref name="shortcut"/> clicks it from the keyboard.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        ButtonStyle style, Action? onClick, IconKind? icon = null, GameKey? shortcut = null, float fontSize = 44)
    {
        var o = Rect(parent, name, anchor, size, offset);
        var button = Clickable(o, UiArt.Button(style), onClick, shortcut);
        float lift = size.Y * FaceLift;
        if (icon is { } kind)
        {
            float side = size.Y * IconShare;
            Icon(o, kind, Centre, side, new Vector2(-size.X / 2 + side / 2 + IconInset, lift));
            // the caption keeps to the face right of the icon, so a large text never runs over it
            float left = IconInset + side + IconGap, right = size.X - size.Y * CaptionEnd;
            var label = Caption(o, caption, fontSize, offset: new Vector2((left + right - size.X) / 2, lift)).Owner.RequireComponent<UiRect>();
            label.SizeDelta = new Vector2(right - left - size.X, -size.Y * CaptionMargin * 2);
        }
        else
        {
            // a margin all round, so a large text stays off the face's rim and its rounded ends
            var label = Caption(o, caption, fontSize, offset: new Vector2(0, lift)).Owner.RequireComponent<UiRect>();
            label.SizeDelta = -size.Y * new Vector2(CaptionEnd * 2, CaptionMargin * 2);
        }
        return button;
    }

    /// <summary>A round glossy button carrying an icon ("Icon") in its face, or nothing yet when <paramref name="icon"/> is null.</summary>
    public static Button RoundButton(SceneObject parent, string name, IconKind? icon, Vector2 anchor, float size, Vector2 offset,
        ButtonStyle style, Action? onClick, GameKey? shortcut = null)
    {
        var o = Rect(parent, name, anchor, new Vector2(size), offset);
        var button = Clickable(o, UiArt.RoundButton(style), onClick, shortcut);
        if (icon is { } kind) Icon(o, kind, Centre, size * IconShare, new Vector2(0, size * FaceLift));
        return button;
    }

    static Button Clickable(SceneObject o, Platform.Render.Picture face, Action? onClick, GameKey? shortcut)
    {
        o.AddComponent(new Image { Picture = face });
        var button = o.AddComponent(new Button { Shortcut = shortcut });
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}
