using System.Numerics;

namespace HarvestSling.Platform;

/// <summary>Small steps of motion that behaviours take every frame.</summary>
public static class Motion
{
    /// <summary>
    /// <paramref name="current"/> moved in a straight line towards <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/> (world units); it stops on the target, never past it, and stays put for a distance of 0 or less.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        if (!(maxDistance > 0)) return current;
        var d = target - current;
        float length = d.Length();
        if (length <= maxDistance) return target;
        return current + d / length * maxDistance;
    }
}
