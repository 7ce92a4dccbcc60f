using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// What an animator state sets at one moment, relative to the object's rest pose: an offset added to
/// the local position (parent units), a factor on the local scale, degrees added to the local
/// rotation and a factor on the alpha of the object's renderers.
/// </summary>
public readonly record struct AnimatorPose(Vector2 Offset, Vector2 Scale, float Rotation, float Alpha)
{
    public static readonly AnimatorPose Rest = new(Vector2.Zero, Vector2.One, 0f, 1f);
}
