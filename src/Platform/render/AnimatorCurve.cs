using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// Keyframes of one animated property over normalised time 0..1, linearly interpolated. Before the
/// first key the first value holds, after the last key the last value holds.
/// </summary>
public sealed class AnimatorCurve
{
    readonly List<(float Time, Vector2 Value)> keys = new();

    public int KeyCount => keys.Count;

    /// <summary>Adds (or replaces) the key at normalised time <paramref name="time"/> (0..1).</summary>
    public void SetKey(float time, Vector2 value)
    {
        if (!float.IsFinite(time) || time < 0f || time > 1f)
            throw new ArgumentOutOfRangeException(nameof(time), $"Key time {time} must lie in 0..1 (normalised)");
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        if (i < keys.Count && keys[i].Time == time) keys[i] = (time, value);
        else keys.Insert(i, (time, value));
    }

    public Vector2 Evaluate(float time)
    {
        if (keys.Count == 0) throw new InvalidOperationException("A curve without keys has no value");
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (time > t1) continue;
            var (t0, v0) = keys[i - 1];
            return Vector2.Lerp(v0, v1, (time - t0) / (t1 - t0));
        }
        return keys[^1].Value;
    }
}
