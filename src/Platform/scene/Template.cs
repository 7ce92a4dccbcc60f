using System.Numerics;

namespace HarvestSling.Platform;

/// <summary>
/// A definition that builds a fresh object (with its components and children). Copies are
/// independent of each other. A copy is built as one batch: its behaviours' created and enabled
/// callbacks run after the whole copy exists.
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

    /// <summary>A copy at the template's own position.</summary>
    public SceneObject Spawn() => Spawn(Position);

    /// <summary>A copy at a world position, with no rotation, under <paramref name="parent"/> if given (in the parent's run), else in the current run.</summary>
    public SceneObject Spawn(Vector3 position, SceneObject? parent = null)
    {
        var rt = parent?.Runtime ?? Runtime.Current;
        using (rt.Batch())
        {
            var o = new SceneObject(rt, Name, parent);
            build(o);
            o.Position = position;
            o.Rotation = 0;
            return o;
        }
    }
}
