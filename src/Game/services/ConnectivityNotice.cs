using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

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
        var notice = SceneObject.Create(ObjectName, canvasRoot);
        notice.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(760, 64), new Vector2(0, 52));
        notice.AddComponent(new Image { Colour = Palette.TomatoDark.WithAlpha(0.9f), CornerRadius = 32, RaycastTarget = false });
        var label = SceneObject.Create("Text", notice);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent(new Text { Value = Message, FontSize = 32, Bold = true, Colour = Rgba.White });
        notice.SetActive(false);
        return notice;
    }
}
