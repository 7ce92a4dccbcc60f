using System.Numerics;

namespace HarvestSling.Game;

/// <summary>
/// The slingshot's arithmetic, free of scene objects so every controller that aims vegetables
/// computes the same: where the dragged vegetable sits, the drag vector, the launch velocity it
/// gives and where the trajectory dots go. The drag has no limit of distance or direction, so
/// nothing here is clamped.
/// </summary>
public static class LaunchRule
{
    /// <summary>Added to the pointer's world z while dragging, so the vegetable is drawn in front.</summary>
    public const float DragDepth = 10f;
    /// <summary>Seconds of flight between two trajectory dots.</summary>
    public const float DotInterval = 0.1f;

    /// <summary>The dragged vegetable's position for the pointer at <paramref name="pointerWorld"/> (world units).</summary>
    public static Vector3 DragPosition(Vector3 pointerWorld) => pointerWorld + new Vector3(0, 0, DragDepth);

    /// <summary>The drag vector, from the drag position back to the pick-up point: the launch direction and size.</summary>
    public static Vector3 Drag(Vector3 startPos, Vector3 endPos) => startPos - endPos;

    /// <summary>Launch velocity in m/s: the drag's x and y times <paramref name="forceFactor"/> (speed per unit of drag, usually 10).</summary>
    public static Vector2 Velocity(Vector3 forceAtPlayer, float forceFactor) =>
        new(forceAtPlayer.X * forceFactor, forceAtPlayer.Y * forceFactor);

    /// <summary>Seconds of flight shown by dot <paramref name="dot"/>: dot 0 sits on the vegetable itself.</summary>
    public static float DotTime(int dot) => dot * DotInterval;

    /// <summary>
    /// Where a vegetable launched from <paramref name="endPos"/> with the drag <paramref name="forceAtPlayer"/>
    /// is after <paramref name="elapsedTime"/> seconds under <paramref name="gravity"/> (m/s², gravity scale 1,
    /// no damping). Evaluated in this order in 32-bit floats, so every caller draws exactly the same dots.
    /// </summary>
    public static Vector2 DotPosition(Vector3 endPos, Vector3 forceAtPlayer, float forceFactor, Vector2 gravity, float elapsedTime)
    {
        var p0 = new Vector2(endPos.X, endPos.Y);
        var v = Velocity(forceAtPlayer, forceFactor);
        return (p0 + v * elapsedTime) + ((0.5f * gravity) * elapsedTime) * elapsedTime;
    }
}
