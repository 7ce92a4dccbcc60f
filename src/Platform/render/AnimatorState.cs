using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// A named animation an <see cref="Animator"/> can play: keyframed offset, scale, rotation and alpha
/// over normalised time, lasting <see cref="Length"/> seconds, looping or holding its last pose.
/// Built in code: <c>new AnimatorState("Shake", 0.6f).Offset(0, 0, 0).Offset(0.5f, 0.1f, 0).Offset(1, 0, 0)</c>.
/// A property without keys stays at its rest value.
/// </summary>
public sealed class AnimatorState
{
    readonly AnimatorCurve offset = new();
    readonly AnimatorCurve scale = new();
    readonly AnimatorCurve rotation = new();
    readonly AnimatorCurve alpha = new();

    /// <param name="name">The state's name, as passed to <see cref="Animator.Play"/>.</param>
    /// <param name="length">Duration of one pass in seconds (greater than 0).</param>
    /// <param name="loop">Start over after the end instead of holding the last pose.</param>
    public AnimatorState(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), $"State '{name}' must last a positive number of seconds, not {length}");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public bool AnimatesAlpha => alpha.KeyCount > 0;

    /// <summary>Key of the offset from the rest position, in the parent's units, at normalised time 0..1.</summary>
    public AnimatorState Offset(float time, float x, float y) { offset.SetKey(time, new Vector2(x, y)); return this; }
    /// <summary>Key of the factor on the rest scale at normalised time 0..1.</summary>
    public AnimatorState Scale(float time, float x, float y) { scale.SetKey(time, new Vector2(x, y)); return this; }
    /// <summary>Key of the degrees added to the rest rotation (counter-clockwise) at normalised time 0..1.</summary>
    public AnimatorState Rotation(float time, float degrees) { rotation.SetKey(time, new Vector2(degrees, 0)); return this; }
    /// <summary>Key of the factor (0..1) on the renderers' rest alpha at normalised time 0..1.</summary>
    public AnimatorState Alpha(float time, float value) { alpha.SetKey(time, new Vector2(value, 0)); return this; }

    /// <summary>The pose at normalised time <paramref name="time"/> within one pass (0..1).</summary>
    public AnimatorPose Sample(float time) => new(
        offset.KeyCount > 0 ? offset.Evaluate(time) : Vector2.Zero,
        scale.KeyCount > 0 ? scale.Evaluate(time) : Vector2.One,
        rotation.KeyCount > 0 ? rotation.Evaluate(time).X : 0f,
        alpha.KeyCount > 0 ? Math.Clamp(alpha.Evaluate(time).X, 0f, 1f) : 1f);
}
