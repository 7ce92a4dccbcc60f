using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The no-connection notice the save manager shows while the network probe fails: a small badge
/// ("OFFLINE" after a red dot) at the bottom edge of the screen, below the menu's play button and
/// the level's field, clear of every button and of the HUD. It lets the pointer through and sits
/// on the shared controls' canvas, beneath every dialog, so the game stays playable and no dialog
/// is ever covered.
/// </summary>
public static class ConnectivityNotice
{
    /// <summary>Scene-object name of the notice.</summary>
    public const string ObjectName = "CheckItnernetConnection";

    public const string Message = "OFFLINE";

    public static readonly Vector2 Size = new(220, 44);

    /// <summary>Builds the notice, hidden, under <paramref name="canvasRoot"/> (an object with a canvas).</summary>
    public static SceneObject Build(SceneObject canvasRoot)
    {
        var notice = UiPlacement.Rect(canvasRoot, ObjectName, UiPlacement.Bottom, Size, new Vector2(0, 8));
        UiKit.Fill(notice, Palette.Ink.WithAlpha(0.78f), cornerRadius: Size.Y / 2);
        UiKit.Fill(UiPlacement.Rect(notice, "Dot", UiPlacement.Left, new Vector2(16), new Vector2(22, 0)), Palette.Tomato, cornerRadius: 8);
        UiKit.Label(notice, "Text", Message, UiPlacement.Centre, new Vector2(160, 40), new Vector2(14, 0), 28, TextStyle.OnColour);
        notice.SetActive(false);
        return notice;
    }
}
