namespace HarvestSling.Platform;

/// <summary>
/// How a copy of a template that reuses its copies looked when it was built: its name, tag,
/// active flag and scale, and a memberwise copy of each component, so a kept copy can be brought
/// back to exactly that state (<see cref="SceneObject.Revive"/>).
/// </summary>
sealed class FreshCopy
{
    FreshCopy(Template template, SceneObject o)
    {
        Template = template;
        Name = o.Name;
        Tag = o.Tag;
        ActiveSelf = o.ActiveSelf;
        LocalScale = o.LocalScale;
        var list = o.ComponentList;
        Components = new Component[list.Count];
        for (int i = 0; i < list.Count; i++) Components[i] = list[i].Snapshot();
    }

    public Template Template { get; }
    public string Name { get; }
    public string Tag { get; }
    public bool ActiveSelf { get; }
    public System.Numerics.Vector2 LocalScale { get; }
    /// <summary>The components as built, in the object's order.</summary>
    public Component[] Components { get; }

    /// <summary>The fresh state of <paramref name="o"/>, just built by <paramref name="template"/>; throws when such a copy cannot be brought back.</summary>
    public static FreshCopy Of(Template template, SceneObject o)
    {
        if (o.Children.Count > 0)
            throw new InvalidOperationException($"Template '{template.Name}' reuses its copies, but its copy has children: only childless copies can be reused");
        foreach (var c in o.ComponentList)
            if (!c.Restorable)
                throw new InvalidOperationException($"Template '{template.Name}' reuses its copies, but its copy has a {c.GetType().Name}, which cannot be brought back to its fresh state");
        return new FreshCopy(template, o);
    }

    /// <summary>Whether <paramref name="o"/> is still as its template built it, as far as what can be kept goes: no child, no component added since, not kept across scene loads.</summary>
    public bool StillMatches(SceneObject o) =>
        !o.EverHadChildren && !o.SurvivesSceneLoad && o.ComponentList.Count == Components.Length;
}
