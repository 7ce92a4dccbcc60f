namespace HarvestSling.Platform;

/// <summary>
/// One behaviour of a type kept alive across scene loads, for objects that every scene builds
/// (the frame pacer, the loading overlay): the first to ask becomes the survivor and its object
/// is kept across loads; a copy built later, by a scene that holds one too, removes its own object.
/// </summary>
public static class SceneSurvivor
{
    /// <summary>
    /// Returns the survivor of type <typeparamref name="T"/>: <paramref name="candidate"/> itself,
    /// now kept across scene loads, or the one kept earlier, in which case the candidate's object
    /// is removed at the end of the frame. A survivor whose removal is requested no longer counts.
    /// </summary>
    public static T KeepFirst<T>(T candidate) where T : Behaviour
    {
        var rt = candidate.Owner.Runtime;
        foreach (var other in rt.FindAll<T>())
            if (other != candidate && other.Owner.SurvivesSceneLoad && !other.Owner.RemovalRequested)
            {
                rt.Remove(candidate.Owner);
                return other;
            }
        candidate.Owner.KeepAcrossSceneLoads();
        return candidate;
    }
}
