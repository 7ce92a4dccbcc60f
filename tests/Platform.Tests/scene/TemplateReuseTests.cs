/*
 * Checks the reuse of removed template copies by spawning, removing, stepping and spawning again,
 * then comparing object identity, state and the run's lists. A removal is completed by a step, so
 * the tests step before they expect a copy to come back. The shared builder gives each copy two
 * renderers and a sound source, and a reflection helper compares all their public properties with
 * those of a newly built copy. The remaining tests cover what must not be reused: copies over the
 * limit, copies from an earlier scene and copies that have grown.
 */
using System.Numerics;
using System.Reflection;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Render;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

/// <summary>
/// Templates that keep removed copies for reuse: a kept copy comes back exactly as a fresh copy of
/// the same template would be, takes the same place in the run's lists, and nothing of its earlier
/// life (a delayed removal, a scene that is gone) reaches it.
/// </summary>
public class TemplateReuseTests
{
    static readonly Picture Spark = new("spark", 4, 4), Other = new("other", 8, 8);
    static readonly SoundClip Pop = new("pop", new float[8]), Bang = new("bang", new float[8]);

    /// <summary>
    /// Builds the copy with settings chosen to be distinctive, so that a reset to plain component
    /// defaults instead of the template's values would show in the comparison.
    /// </summary>
    static void Effect(SceneObject o)
    {
        o.Tag = "Effect";
        o.LocalScale = new Vector2(1.5f, 0.5f);
        o.AddComponent(new SpriteRenderer { Picture = Spark, Size = new Vector2(2, 1), SortingLayer = "Effects", Order = 3, Tint = new Rgba(10, 20, 30) });
        o.AddComponent(new ShapeRenderer { Shape = ShapeKind.Ellipse, Size = new Vector2(0.5f) });
        o.AddComponent(new SoundSource { Clip = Pop, Volume = 0.6f });
    }

    /// <summary>
    /// The limit caps how many removed copies are kept, not how many can be in the scene at once.
    /// </summary>
    static Template Reusing(int limit = 4) => new("Spark", Effect) { ReuseLimit = limit };

    /// <summary>
    /// Loads "play", index 0, with the given content; "next", index 1, stays empty for the test
    /// that changes scene.
    /// </summary>
    static Harness Scene(Action? build = null)
    {
        var h = new Harness();
        h.AddScene("play", build ?? (() => { }));
        h.AddScene("next", () => { });
        h.Load(0);
        return h;
    }

    /// <summary>Every public property of the object and its components as text, for comparing two copies.</summary>
    static List<string> State(SceneObject o)
    {
        var state = new List<string>
        {
            $"name {o.Name}", $"tag {o.Tag}", $"exists {o.Exists}", $"removal {o.RemovalRequested}", $"active {o.ActiveSelf}/{o.ActiveInHierarchy}",
            $"position {o.Position}", $"rotation {o.Rotation}", $"scale {o.LocalScale}", $"parent {o.Parent?.Name}", $"children {o.Children.Count}",
        };
        // Read by reflection, so a property added to a component later is compared without a
        // change here. Indexers are left out because they need an argument, and sorting by name
        // gives both copies the same order.
        foreach (var c in o.Components)
            foreach (var p in c.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0).OrderBy(p => p.Name))
                state.Add($"{c.GetType().Name}.{p.Name} {p.GetValue(c)}");
        return state;
    }

    /// <summary>Sets every public setting of the component to another value than it has.</summary>
    static void Scramble(Component c)
    {
        foreach (var p in c.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && p.SetMethod!.IsPublic))
        {
            object? now = p.GetValue(c);
            // Each case must give a value that differs from the present one: a volume of 0.6
            // becomes 0.25, while a setting already at 0.25 becomes 0.75. A property of a type not
            // listed throws, so a new kind of setting cannot slip past the test unchanged.
            object changed = p.PropertyType switch
            {
                var t when t == typeof(bool) => !(bool)now!,
                var t when t == typeof(int) => (int)now! + 7,
                var t when t == typeof(float) => (float)now! == 0.25f ? 0.75f : 0.25f,
                var t when t == typeof(string) => now + "-changed",
                var t when t == typeof(Vector2) => (Vector2)now! + new Vector2(3, 4),
                var t when t == typeof(Rgba) => new Rgba(1, 2, 3, 4),
                var t when t == typeof(Picture) => Other,
                var t when t == typeof(SoundClip) => Bang,
                var t when t.IsEnum => Enum.GetValues(t).Cast<object>().First(v => !v.Equals(now)),
                _ => throw new InvalidOperationException($"{c.GetType().Name}.{p.Name} of type {p.PropertyType.Name}: teach this test to change it"),
            };
            p.SetValue(c, changed);
            // A setter that ignored the new value would leave nothing to restore and make the
            // comparison meaningless.
            Assert.NotEqual(now, p.GetValue(c));
        }
    }

    [Fact]
    public void A_kept_copy_comes_back_as_a_fresh_copy_would_be_whatever_its_last_life_changed()
    {
        using var h = Scene();
        var parent = SceneObject.Create("Holder");
        parent.Position = new Vector3(1, 2, 0);
        var reusing = Reusing();
        var copy = reusing.Spawn(new Vector3(5, 5, 0));
        copy.Name = "renamed";
        copy.Tag = "Other";
        copy.LocalScale = new Vector2(9, 9);
        copy.Rotation = 45;
        // Together with the changes above, this leaves the writable settings of the components
        // different from what the template builds.
        foreach (var c in copy.Components) Scramble(c);
        copy.GetComponent<SoundSource>()!.Play();
        // Removed while inactive and with its sound started, so both of these must be undone too.
        copy.SetActive(false);
        Engine.Remove(copy);
        h.Step();
        Assert.False(copy.Exists);

        var again = reusing.Spawn(new Vector3(-1, 3, 0), parent);
        // A template without a reuse limit, with the same name and builder, serves as the model of
        // a fresh copy.
        var fresh = new Template("Spark", Effect).Spawn(new Vector3(-1, 3, 0), parent);
        Assert.Same(copy, again);
        Assert.Equal(State(fresh), State(again));
        // The spawn position is in world space: (-1, 3) less the holder's (1, 2) gives (-2, 1).
        Assert.Equal(new Vector3(-2, 1, 0), again.LocalPosition);
        Assert.False(again.GetComponent<SoundSource>()!.IsPlaying);
    }

    [Fact]
    public void A_reused_copy_joins_the_runs_lists_last_like_a_new_object_and_plays_its_sound()
    {
        using var h = Scene();
        var reusing = Reusing();
        var first = reusing.Spawn(Vector3.Zero);
        // Spawned after the first copy, so a reused copy that kept its old place in the lists
        // would not be last.
        new Template("Later", Effect).Spawn(Vector3.One);
        Engine.Remove(first);
        h.Step();
        // Empties the queue, so that the single request found below can only come from the reused
        // copy.
        h.Rt.Audio.DiscardRequests();

        var again = reusing.Spawn(new Vector3(2, 0, 0));
        again.GetComponent<SoundSource>()!.Play();
        Assert.Same(again, h.Rt.AllObjects[^1]);
        Assert.Same(again, h.Rt.Roots[^1]);
        // The two renderers of the copy, sprite then shape, must be the last two and in the order
        // they were added.
        Assert.Equal(again.Components.OfType<WorldRenderer>(), h.Rt.Render.WorldRenderers.TakeLast(2));
        Assert.Same(again.GetComponent<SoundSource>(), h.Rt.Audio.Sources[^1]);
        var request = Assert.Single(h.Rt.Audio.PendingRequests);
        Assert.Equal((SoundRequestKind.Play, Pop), (request.Kind, request.Clip));
        Assert.Same(again, Engine.Find("Spark"));
    }

    [Fact]
    public void A_delayed_removal_asked_for_in_an_earlier_life_never_removes_the_reused_copy()
    {
        using var h = Scene();
        var reusing = Reusing();
        var copy = reusing.Spawn(Vector3.Zero);
        Engine.Remove(copy, 0.5f);
        // Removes the copy at once, while the half-second removal is still pending.
        Engine.Remove(copy);
        h.Step();

        var again = reusing.Spawn(Vector3.One);
        Assert.Same(copy, again);
        Engine.Remove(again, 1f);
        // Passes the 0.5 s of the old request but not the 1 s of the new one, so only a leftover
        // from the earlier life could remove the copy here.
        h.StepSeconds(0.9f);
        Assert.True(again.Exists);
        // Now 1.1 s in total, which shows that the removal asked for in this life still works.
        h.StepSeconds(0.2f);
        Assert.False(again.Exists);
    }

    [Fact]
    public void Copies_are_kept_up_to_the_limit_and_prepared_ones_stay_out_of_the_scene()
    {
        Template reusing = Reusing(limit: 2);
        // Asks for more copies than the limit of 2, and does so while the scene is being built.
        using var h = Scene(() => reusing.Prepare(5));
        Assert.DoesNotContain(h.Rt.AllObjects, o => o.Name == "Spark");
        Assert.Empty(h.Rt.Render.WorldRenderers);
        Assert.Empty(h.Rt.Audio.Sources);

        var copies = Enumerable.Range(0, 3).Select(i => reusing.Spawn(new Vector3(i, 0, 0))).ToList();
        Assert.Equal(3, copies.Distinct().Count());
        Assert.Equal(3, h.Rt.AllObjects.Count(o => o.Name == "Spark"));
        foreach (var c in copies) Engine.Remove(c);
        h.Step();

        var back = Enumerable.Range(0, 3).Select(_ => reusing.Spawn(Vector3.Zero)).ToList();
        // Three copies were removed and two may be kept, so two of the new spawns are old objects
        // and the third is newly built.
        Assert.Equal(2, back.Count(copies.Contains));
    }

    [Fact]
    public void A_scene_load_lets_go_of_every_kept_copy_and_removals_by_the_load_keep_none()
    {
        Template reusing = Reusing();
        using var h = Scene(() => reusing.Prepare(2));
        var kept = new[] { reusing.Spawn(Vector3.Zero), reusing.Spawn(Vector3.Zero) };
        var live = reusing.Spawn(Vector3.Zero);
        Engine.Remove(kept[0]);
        Engine.Remove(kept[1]);
        // Completes the two removals before the load, so those copies are kept ones while "live"
        // is still in the scene.
        h.Step();

        h.Load(1);
        Assert.False(live.Exists);
        // Three spawns, one for each object that could wrongly return: the two kept ones and the
        // one the load removed.
        var inNext = new[] { reusing.Spawn(Vector3.Zero), reusing.Spawn(Vector3.Zero), reusing.Spawn(Vector3.Zero) };
        Assert.DoesNotContain(inNext, kept.Append(live).Contains);
    }

    [Fact]
    public void A_copy_given_more_than_its_template_built_is_let_go_and_a_template_of_other_parts_cannot_reuse()
    {
        using var h = Scene();
        var reusing = Reusing();
        var grown = reusing.Spawn(Vector3.Zero);
        // A second sound source is more than the builder made, just as the child below is; either
        // one rules the copy out for reuse.
        grown.AddComponent<SoundSource>();
        var parent = reusing.Spawn(Vector3.Zero);
        SceneObject.Create("child", parent);
        Engine.Remove(grown);
        Engine.Remove(parent);
        h.Step();
        var next = reusing.Spawn(Vector3.Zero);
        Assert.NotSame(grown, next);
        Assert.NotSame(parent, next);

        var withChild = new Template("Nest", o => SceneObject.Create("inner", o)) { ReuseLimit = 2 };
        var withBehaviour = new Template("Live", o => o.AddComponent<Probe>()) { ReuseLimit = 2 };
        // With a reuse limit set, an object with children or a behaviour is refused at its first
        // spawn, and the message names the cause.
        Assert.Contains("children", Assert.Throws<InvalidOperationException>(() => withChild.Spawn(Vector3.Zero)).Message);
        Assert.Contains(nameof(Probe), Assert.Throws<InvalidOperationException>(() => withBehaviour.Spawn(Vector3.Zero)).Message);
    }

    sealed class Probe : Behaviour;

    sealed class SpawnsOnRemoval : Behaviour
    {
        public Template? template;
        public SceneObject? spawned;
        /// <summary>
        /// Runs inside the removal pass, so it spawns while that pass is still working through the
        /// removed objects.
        /// </summary>
        protected override void OnDestroyed() => spawned = template!.Spawn(Vector3.Zero);
    }

    [Fact]
    public void A_copy_removed_and_brought_back_in_the_same_removal_pass_is_in_the_scene_once()
    {
        using var h = Scene();
        var reusing = Reusing();
        var copy = reusing.Spawn(Vector3.One);
        var spawner = SceneObject.Create("spawner").AddComponent<SpawnsOnRemoval>();
        spawner.template = reusing;
        // Requested before the spawner's removal, so the copy is already available when the
        // spawner's callback asks for one.
        Engine.Remove(copy);
        Engine.Remove(spawner.Owner);
        h.Step();

        Assert.Same(copy, spawner.spawned);
        // The same object both leaves and rejoins during the pass; it must be neither listed twice
        // nor swept out after its return.
        Assert.Single(h.Rt.AllObjects, o => o == copy);
        Assert.Single(h.Rt.Roots, o => o == copy);
    }
}
