using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// Maps points given in a collider object's local coordinates into the frame of the Aether body
/// that carries the shape (the body object's world pose, without scale): scale, rotation and the
/// placement of a child object under its body all end up in the shape's vertices.
/// </summary>
internal readonly struct ShapeFrame
{
    readonly SceneObject shapeObject;
    readonly bool onBodyObject;
    readonly Vector2 origin;
    readonly float cos, sin;

    public ShapeFrame(SceneObject shapeObject, SceneObject bodyObject)
    {
        this.shapeObject = shapeObject;
        onBodyObject = shapeObject == bodyObject;
        var p = bodyObject.Position;
        origin = new Vector2(p.X, p.Y);
        float r = AetherMath.ToRadians(bodyObject.Rotation);
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);
    }

    public AVector2 Map(Vector2 local)
    {
        // on the body's own object only the scale applies (exact, no round trip through world space)
        if (onBodyObject) return (local * shapeObject.WorldScale).ToAether();
        var w = shapeObject.TransformPoint(new Vector3(local, 0));
        float x = w.X - origin.X, y = w.Y - origin.Y;
        return new AVector2(x * cos + y * sin, -x * sin + y * cos);
    }

    /// <summary>A length scaled by the larger world scale of the object (circles stay round).</summary>
    public float Scale(float length)
    {
        var s = shapeObject.WorldScale;
        return length * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
