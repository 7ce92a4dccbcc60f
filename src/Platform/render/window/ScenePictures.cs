using HarvestSling.Platform.Ui;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The pictures a freshly loaded scene can show, in two sets: those its first frame draws (the
/// sprites and emitters in sight, the pictures of the UI's draw list), and those of its other
/// objects (hidden ones, dialogs opened later).
/// </summary>
static class ScenePictures
{
    public static void Collect(Runtime rt, List<UiDrawCommand> uiSteps, List<Picture> now, List<Picture> later)
    {
        now.Clear();
        later.Clear();
        var seen = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        foreach (var r in rt.Render.WorldRenderers)
            if (r.Visible && r.Exists && r.Owner.ActiveInHierarchy && PictureOf(r) is { } p && seen.Add(p)) now.Add(p);
        foreach (var step in uiSteps)
            if (step.Picture is { } p && seen.Add(p)) now.Add(p);
        foreach (var o in rt.AllObjects)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (PictureOf(components[i]) is { } p && seen.Add(p)) later.Add(p);
        }
    }

    static Picture? PictureOf(Component c) => c switch
    {
        SpriteRenderer s => s.Picture,
        ParticleRenderer r => r.Emitter?.Picture,
        ParticleEmitter e => e.Picture,
        Image image => image.Picture,
        _ => null,
    };
}
