using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

internal static partial class UiKit
{
    /// <summary>
    /// A notice to spawn: a red glossy box ("Box") with its text ("Text") and, when given, a gold
    /// icon before it, on a canvas of its own over every dialog. It takes no presses, so play and
    /// dialogs go on under it. Its spawner removes it when its time is up.
    /// </summary>
    public static Template Notice(string name, string text, Vector2 offset, IconKind? icon = null) => new(name, o =>
    {
        o.AddComponent(new Canvas { SortOrder = UiLayers.Notices });
        var box = Rect(o, "Box", Centre, new Vector2(720, 124), offset);
        Picture(box, UiArt.Button(ButtonStyle.Red));
        float shift = 0;
        if (icon is { } kind)
        {
            Coin(Icon(box, kind, Left, 76, new Vector2(40, 5), name: "Coin"));
            shift = 40;
        }
        Label(box, "Text", text, Centre, new Vector2(580, 96), new Vector2(shift, 5), 50);
    });

    /// <summary>
    /// Shows a short message ("Toast") at the bottom of the screen, over every dialog, for
    /// <paramref name="seconds"/> of real time (it stays its time while the game is paused too).
    /// </summary>
    public static SceneObject Toast(string text, float seconds = 2.5f)
    {
        var o = SceneObject.Create("Toast");
        o.AddComponent(new Canvas { SortOrder = UiLayers.Notices });
        var pill = Rect(o, "Pill", Bottom, new Vector2(900, 84), new Vector2(0, 150));
        Fill(pill, Palette.Ink, cornerRadius: 42); // opaque: a button beneath must not read through the message
        Caption(pill, text, 40, name: "Text");
        o.AddComponent(new ShownFor { seconds = seconds });
        return o;
    }

    /// <summary>
    /// Shows a message with a title ("Title") over its text ("Text", wrapped over up to two lines)
    /// and, when given, a picture ("Icon") at its left, in a wide pill ("Pill") at the top of the
    /// screen, over every dialog, for <paramref name="seconds"/> of real time: the game's own
    /// window showing what the desktop would have shown as a notification. Like the short toast
    /// it takes no presses.
    /// </summary>
    public static SceneObject Toast(string title, string text, Picture? icon, float seconds)
    {
        var o = SceneObject.Create("Toast");
        o.AddComponent(new Canvas { SortOrder = UiLayers.Notices });
        const float Width = 1400;
        var pill = Rect(o, "Pill", Top, new Vector2(Width, 204), new Vector2(0, -24));
        Fill(pill, Palette.Ink, cornerRadius: 48);
        float left = 48;
        if (icon != null)
        {
            Picture(Rect(pill, "Icon", Left, new Vector2(150), new Vector2(36, 0)), icon);
            left = 210;
        }
        float width = Width - left - 48;
        Label(pill, "Title", title, TopLeft, new Vector2(width, 64), new Vector2(left, -22), 42, TextStyle.Gold, UiTextAlign.MiddleLeft);
        Label(pill, "Text", text, TopLeft, new Vector2(width, 100), new Vector2(left, -88), 34, TextStyle.OnColour.Regular, UiTextAlign.UpperLeft);
        o.AddComponent(new ShownFor { seconds = seconds });
        return o;
    }
}
