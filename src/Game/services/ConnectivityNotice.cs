using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The no-connection notice the save manager shows while the network probe fails: a small
/// banner at the bottom of the screen, clear of the level's score, stars and buttons, that lets the pointer through, so the game stays playable.
/// </summary>
public static class ConnectivityNotice
{
    /// <summary>Scene-object name of the notice.</summary>
    public const string ObjectName = "CheckItnernetConnection";

    public const string Message = "No internet connection - playing offline";

    /// <summary>Builds the notice, hidden, under <paramref name="canvasRoot"/> (an object with a canvas).</summary>
    public static SceneObject Build(SceneObject canvasRoot)
    {
        var notice = UiPlacement.Rect(canvasRoot, ObjectName, UiPlacement.Bottom, new Vector2(760, 64), new Vector2(0, 52));
        UiKit.Fill(notice, Palette.TomatoDark.WithAlpha(0.9f), cornerRadius: 32);
        UiKit.Caption(notice, Message, 32, TextStyle.OnColour, name: "Text");
        notice.SetActive(false);
        return notice;
    }
}
