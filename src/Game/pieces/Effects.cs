using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game;

/// <summary>Short-lived copies of effect templates.</summary>
public static class Effects
{
    /// <summary>Seconds an explosion or bonus effect stays.</summary>
    public const float EffectSeconds = 1f;

    /// <summary>
    /// A copy of <paramref name="prefab"/> at <paramref name="position"/> (no rotation), removed a
    /// second later; a sound source on the copy plays its clip as it appears.
    /// </summary>
    public static void Explode(Template? prefab, Vector3 position)
    {
        if (prefab == null) return;
        var copy = prefab.Spawn(position);
        copy.GetComponent<SoundSource>()?.Play();
        Engine.Remove(copy, EffectSeconds);
    }
}
