using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// What the three skills do to the scene, for every controller that offers them (a level's and
/// the tutorial's): the quake shakes the scenery and the play area, the ice skill shatters every
/// ice block left, the cage skill bursts the cage open and frees its crow. Stock, flags and
/// displays stay with the caller. Objects whose removal is already requested (broken by a hit,
/// or by a press earlier in the same frame) count as gone.
/// </summary>
public static class SkillActions
{
    /// <summary>Whether a scene object the skills act on is still there.</summary>
    public static bool Present(SceneObject? o) => o is { Exists: true, RemovalRequested: false };

    /// <summary>Plays both quake states from the point the clips are made to start at, with the rumble.</summary>
    public static void Quake(Animator? background, Animator? playArea, SoundSource? rumble)
    {
        Shake(background, "Background");
        Shake(playArea, "PlayArea");
        rumble?.Play();
    }

    static void Shake(Animator? animator, string state)
    {
        if (animator is not { Exists: true }) return;
        animator.Enabled = true;
        animator.Play(state, 0, QuakeClips.StartAt);
    }

    /// <summary>The entries of <paramref name="icesCube"/> still present.</summary>
    public static int CountPresent(List<SceneObject?> icesCube)
    {
        int count = 0;
        foreach (var ice in icesCube)
            if (Present(ice)) count++;
        return count;
    }

    /// <summary>Every ice block still present, in list order: an explosion and a burst of shards where it stood, and the block removed at once.</summary>
    public static void ShatterIce(List<SceneObject?> icesCube, Template? explosionPrefab, Template? iceShatterPrefab)
    {
        foreach (var ice in icesCube)
        {
            if (!Present(ice)) continue;
            Effects.Explode(explosionPrefab, ice!.Position);
            Effects.Explode(iceShatterPrefab, ice.Position);
            Engine.Remove(ice);
        }
    }

    /// <summary>An explosion and a burst of bars where the cage stood, the cage removed at once and its crow's collider switched on.</summary>
    public static void BreakCage(SceneObject cage, Template? explosionPrefab, Template? cageBreakPrefab, CircleCollider? crowInCageCircleCollider2D)
    {
        Effects.Explode(explosionPrefab, cage.Position);
        Effects.Explode(cageBreakPrefab, cage.Position);
        Engine.Remove(cage);
        if (crowInCageCircleCollider2D != null) crowInCageCircleCollider2D.Enabled = true;
    }
}
