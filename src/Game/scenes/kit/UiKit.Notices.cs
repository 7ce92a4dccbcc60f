using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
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
        Fill(pill, Palette.Ink.WithAlpha(0.88f), cornerRadius: 42);
        Caption(pill, text, 40, name: "Text");
        o.AddComponent(new ShownFor { seconds = seconds });
        return o;
    }
}
