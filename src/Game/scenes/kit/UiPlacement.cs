using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>Anchor points and rectangle builders of the interface kit (canvas units, y up).</summary>
internal static class UiPlacement
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>A rectangle whose anchor and pivot are the same point of the parent, <paramref name="offset"/> away from it.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        return o;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }
}
