using System.Numerics;

namespace HarvestSling.Platform;

/// <summary>
/// A definition that builds a fresh object (with its components and children). Copies are
/// independent of each other. A copy is built as one batch: its behaviours' created and enabled
/// callbacks run after the whole copy exists.
///
/// A template with a <see cref="ReuseLimit"/> keeps copies that were removed, up to that many, and
/// hands them out again from <see cref="Spawn(Vector3, SceneObject?)"/> brought back to the state a
/// fresh copy has, so effects shown again and again during play allocate nothing. Only copies made
/// of restorable engine parts (sprite and shape renderers, sound sources) and no children can be
/// kept; a copy that got anything added after it was built is let go as usual. A kept copy belongs
/// to the run's current scene: a scene load lets go of every one. Whoever removes a copy must drop
/// its reference, since the same object may come back as a later copy; and the build of such a
/// template only sets the copy up (a sound it started or an object it made elsewhere would not
/// come again with a reused copy).
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> build;

    /// <param name="name">Name of every copy.</param>
    /// <param name="build">Fills a fresh object: adds its components and children.</param>
    /// <param name="position">The template's own position, used by <see cref="Spawn()"/>.</param>
    public Template(string name, Action<SceneObject> build, Vector3 position = default)
    {
        Name = name;
        this.build = build;
        Position = position;
    }

    public string Name { get; }
    public Vector3 Position { get; }

    /// <summary>Removed copies kept for reuse in the run's current scene, at most this many (0, the default: none).</summary>
    public int ReuseLimit { get; init; }

    /// <summary>A copy at the template's own position.</summary>
    public SceneObject Spawn() => Spawn(Position);

    /// <summary>A copy at a world position, with no rotation, under <paramref name="parent"/> if given (in the parent's run), else in the current run.</summary>
    public SceneObject Spawn(Vector3 position, SceneObject? parent = null)
    {
        var rt = parent?.Runtime ?? Runtime.Current;
        if (ReuseLimit > 0 && rt.KeptCopies.Take(this) is { } kept)
        {
            kept.Revive(position, parent);
            return kept;
        }
        return Build(rt, position, parent);
    }

    /// <summary>
    /// Builds copies ahead, out of the scene, until <paramref name="count"/> (at most
    /// <see cref="ReuseLimit"/>) are kept for the current run's scene, so that the first copies
    /// spawned in play are reused ones too. For a scene's build.
    /// </summary>
    public void Prepare(int count)
    {
        var rt = Runtime.Current;
        int wanted = Math.Min(count, ReuseLimit);
        while (rt.KeptCopies.CountOf(this) < wanted)
            rt.KeepAtOnce(Build(rt, Position, null));
    }

    SceneObject Build(Runtime rt, Vector3 position, SceneObject? parent)
    {
        using (rt.Batch())
        {
            var o = new SceneObject(rt, Name, parent);
            build(o);
            o.Position = position;
            o.Rotation = 0;
            if (ReuseLimit > 0) o.fresh = FreshCopy.Of(this, o);
            return o;
        }
    }
}
