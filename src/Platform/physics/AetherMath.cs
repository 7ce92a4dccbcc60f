using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// The one place where our vectors and angles meet Aether's: Aether has its own Vector2 type and
/// works in radians, while the engine uses System.Numerics and degrees.
/// </summary>
internal static class AetherMath
{
    const float DegreesPerRadian = 180f / MathF.PI;

    public static AVector2 ToAether(this NVector2 v) => new(v.X, v.Y);
    public static NVector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
    public static float ToRadians(float degrees) => degrees / DegreesPerRadian;
    public static float ToDegrees(float radians) => radians * DegreesPerRadian;
}
