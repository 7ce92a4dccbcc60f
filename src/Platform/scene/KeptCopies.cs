namespace HarvestSling.Platform;

/// <summary>
/// The removed copies of templates kept for reuse in a run (<see cref="Template.ReuseLimit"/>): out
/// of the scene like any removed object, gone as far as anyone can tell. Emptied whenever a scene
/// is loaded, so it never holds objects of a scene that is no longer there.
/// </summary>
sealed class KeptCopies
{
    readonly Dictionary<Template, Stack<SceneObject>> kept = new();

    /// <summary>False while nothing may be kept: a scene being replaced, the run quitting.</summary>
    public bool Open { get; set; } = true;

    public int CountOf(Template template) => kept.TryGetValue(template, out var copies) ? copies.Count : 0;

    public SceneObject? Take(Template template) =>
        kept.TryGetValue(template, out var copies) && copies.Count > 0 ? copies.Pop() : null;

    /// <summary>Keeps <paramref name="o"/>, just removed, when it is a copy that can come back and its template has room.</summary>
    public void Offer(SceneObject o)
    {
        if (!Open || o.fresh is not { } fresh || !fresh.StillMatches(o)) return;
        var template = fresh.Template;
        if (!kept.TryGetValue(template, out var copies)) kept[template] = copies = new Stack<SceneObject>(template.ReuseLimit);
        if (copies.Count < template.ReuseLimit) copies.Push(o);
    }

    public void Clear() => kept.Clear();

    /// <summary>
    /// Gives the lists of the run that copies join when they come back (objects, roots, world
    /// renderers, sound sources) room for every kept copy being in the scene at once, so bringing
    /// them back during play never grows a list. For the end of a scene's build.
    /// </summary>
    public void MakeRoom(Runtime rt)
    {
        int objects = 0, renderers = 0, sources = 0;
        foreach (var copies in kept.Values)
            foreach (var o in copies)
            {
                objects++;
                foreach (var c in o.ComponentList)
                {
                    if (c is Render.WorldRenderer) renderers++;
                    else if (c is Audio.SoundSource) sources++;
                }
            }
        if (objects == 0) return;
        rt.MakeRoom(objects, renderers, sources);
    }
}
