using System.Numerics;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>Short-lived copies of effect templates.</summary>
public static class Effects
{
    /// <summary>Seconds an explosion or bonus effect stays.</summary>
    public const float EffectSeconds = 1f;

    /// <summary>A copy of <paramref name="prefab"/> at <paramref name="position"/> (no rotation), removed a second later.</summary>
    public static void Explode(Template? prefab, Vector3 position)
    {
        if (prefab == null) return;
        Engine.Remove(prefab.Spawn(position), EffectSeconds);
    }
}
