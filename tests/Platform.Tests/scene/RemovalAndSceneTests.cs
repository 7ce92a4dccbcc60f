/*
 * Covers how objects leave and enter a running scene: removal at once or after a delay, scene
 * loads with survivors, the SceneLoaded event, and spawning from templates; one more test has a
 * behaviour throw in its update. Removals and loads are requests that a later point in a frame
 * carries out, so the tests assert before and after h.Step. Probe counts updates and logs
 * destruction in a static list.
 */
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

public class RemovalAndSceneTests
{
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by every Probe in the class, whichever test made it, so a test that reads the
        /// list has to clear it first.
        /// </summary>
        public static List<string> Log { get; } = new();
        public int Updates;
        protected override void OnUpdate() => Updates++;
        protected override void OnDestroyed() => Log.Add("destroyed " + Name);
    }

    [Fact]
    public void Removal_at_once_takes_effect_at_end_of_frame_and_delayed_removal_counts_scaled_time()
    {
        using var h = new Harness();
        SceneObject? a = null, b = null, child = null;
        h.AddScene("s", () =>
        {
            a = SceneObject.Create("a"); a.AddComponent<Probe>();
            b = SceneObject.Create("b"); b.AddComponent<Probe>();
            child = SceneObject.Create("child", a); child.AddComponent<Probe>();
        });
        h.Load(0);

        Engine.Remove(a);
        // Until the end of the frame a removed object still exists and can be found; only
        // RemovalRequested tells. The step then takes its child along.
        Assert.True(a!.Exists);
        Assert.True(a.RemovalRequested);
        Assert.Same(a, Engine.Find("a"));
        h.Step();
        Assert.False(a.Exists);
        Assert.False(child!.Exists);
        Assert.Null(Engine.Find("child"));

        // A frame is 1/60 second, so the delay lasts 30 steps. The 120 steps at scale zero don't
        // count, 29 at normal scale are one too few, and the thirtieth removes the object.
        // RemovalRequested stays false while the delay runs.
        Engine.Remove(b, 0.5f);
        Assert.False(b!.RemovalRequested);
        h.Rt.Time.Scale = 0;
        h.Step(120);
        Assert.True(b.Exists);
        h.Rt.Time.Scale = 1;
        h.Step(29);
        Assert.True(b.Exists);
        h.Step(1);
        Assert.False(b.Exists);
    }

    [Fact]
    public void Scene_load_replaces_objects_except_survivors_at_start_of_next_frame()
    {
        using var h = new Harness();
        Probe.Log.Clear();
        SceneObject? keeper = null, plain = null;
        h.AddScene("first", () =>
        {
            plain = SceneObject.Create("plain"); plain.AddComponent<Probe>();
            keeper = SceneObject.Create("keeper"); keeper.AddComponent<Probe>();
            keeper.KeepAcrossSceneLoads();
        });
        h.AddScene("second", () => SceneObject.Create("fresh").AddComponent<Probe>());
        // The harness carries this load out before it returns, so the index can be read at once;
        // Scenes.Load below only places a request.
        h.Load("first");
        Assert.Equal(0, h.Rt.Scenes.ActiveIndex);

        Assert.True(Scenes.Load("second"));
        Assert.True(plain!.Exists);      // carried out next frame
        h.Step();
        Assert.Equal(1, Scenes.ActiveIndex);
        Assert.Equal("second", Scenes.ActiveName);
        Assert.False(plain.Exists);
        Assert.True(keeper!.Exists);
        Assert.NotNull(Engine.Find("fresh"));
        // Exactly one entry: plain went with its scene, and keeper was not destroyed.
        Assert.Equal(new[] { "destroyed plain" }, Probe.Log);

        // An unknown index or name is refused with false instead of an exception.
        Assert.False(Scenes.Load(7));
        Assert.False(Scenes.Load("missing"));
    }

    sealed class StartWitness : Behaviour
    {
        public bool Started;
        protected override void OnStart() => Started = true;
    }

    [Fact]
    public void Scene_loaded_is_raised_once_per_load_carried_out_after_the_new_scene_is_built_and_before_it_starts()
    {
        using var h = new Harness();
        h.ExpectError("bad handler");
        SceneObject? plain = null;
        StartWitness? fresh = null;
        var seen = new List<string>();
        h.AddScene("first", () => plain = SceneObject.Create("plain"));
        h.AddScene("second", () => fresh = SceneObject.Create("fresh").AddComponent<StartWitness>());
        h.Load("first");
        // Subscribed before the recording handler, to show that an exception in one handler
        // doesn't keep the next from running. Both are added after the first load, so that load
        // isn't seen.
        h.Rt.Scenes.SceneLoaded += _ => throw new InvalidOperationException("bad handler");
        // The text is built while the event is raised and so captures that moment: plain already
        // gone, fresh existing but not yet started.
        h.Rt.Scenes.SceneLoaded += index => seen.Add($"{index} {h.Rt.Scenes.ActiveName}: plain {(plain!.Exists ? "kept" : "gone")}, fresh {(fresh is { Exists: true, Started: false } ? "built" : "not ready")}");

        Assert.True(Scenes.Load("second"));
        Assert.Empty(seen); // a request is not a load
        h.Step();
        Assert.False(Scenes.Load("missing"));
        // The extra frames follow a refused load; a second event from it, or from the load already
        // done, would add an entry to seen.
        h.Step(3);

        Assert.Equal(["1 second: plain gone, fresh built"], seen);
        Assert.True(fresh!.Started);
        Assert.Contains("in scene loaded: InvalidOperationException: bad handler", Assert.Single(h.Rt.CallbackErrors));
    }

    sealed class Thrower : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Exception_in_one_behaviour_is_logged_and_the_frame_goes_on()
    {
        using var h = new Harness();
        h.ExpectError("boom");
        Probe? p = null;
        h.AddScene("s", () =>
        {
            SceneObject.Create("bad").AddComponent<Thrower>();
            p = SceneObject.Create("good").AddComponent<Probe>();
        });
        h.Load(0);
        h.Step(5);
        // Loading runs one frame and Step five more, hence six. The error count is six as well, so
        // a behaviour that throws is still called in the following frames.
        Assert.Equal(6, p!.Updates);
        Assert.Equal(6, h.Rt.CallbackErrors.Count);
        Assert.Contains("Thrower on 'bad' in update", h.Rt.CallbackErrors[0]);
    }

    [Fact]
    public void Template_copies_are_independent_and_built_before_their_callbacks()
    {
        using var h = new Harness();
        h.AddScene("s", () => { });
        h.Load(0);
        // The delegate runs for each copy, which is why every copy has an "inner" child of its
        // own. The vector is the position used when Spawn is given none.
        var template = new Template("puff", o =>
        {
            o.Tag = "Effect";
            SceneObject.Create("inner", o);
            o.AddComponent<Probe>();
        }, new System.Numerics.Vector3(1, 2, 0));
        var first = template.Spawn();
        var second = Engine.Spawn(template, new System.Numerics.Vector3(5, 5, 0));
        // Renamed after both copies exist, so a name shared between them would show on the second.
        first.Name = "renamed";
        Assert.Equal("puff", second.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), first.Position);
        Assert.Equal(new System.Numerics.Vector3(5, 5, 0), second.Position);
        Assert.Single(second.Children);
        Assert.NotSame(first.Children[0], second.Children[0]);
        Assert.Equal(2, Engine.FindAllWithTag("Effect").Count);
    }
}
