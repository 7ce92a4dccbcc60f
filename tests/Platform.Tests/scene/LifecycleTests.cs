/*
 * Checks the order in which lifecycle callbacks reach behaviours, first on an object hidden at its
 * creation and then on several objects alive at quitting. Recorder and QuitLog turn each callback
 * into a list entry, and the tests compare the list between steps, so a missing, extra or
 * misplaced call fails.
 */
using HarvestSling.Platform;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart() => Calls.Add("start");
        /// <summary>
        /// Only the first update is recorded, so the expected list doesn't depend on how many
        /// frames were stepped.
        /// </summary>
        protected override void OnUpdate() { if (!Calls.Contains("update")) Calls.Add("update"); }
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroyed() => Calls.Add("destroyed");
        protected override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void Object_created_hidden_runs_its_lifecycle_only_once_shown()
    {
        using var h = new Harness();
        Recorder? rec = null;
        SceneObject? obj = null;
        h.AddScene("s", () =>
        {
            obj = SceneObject.Create("hidden");
            // Must come before AddComponent: the component then joins a hidden object, and its
            // callbacks wait until the object is shown.
            obj.SetActive(false);
            rec = obj.AddComponent<Recorder>();
        });
        h.Load(0);
        h.Step(3);
        Assert.Empty(rec!.Calls);

        obj!.SetActive(true);
        // Create and enable run inside SetActive, before any frame; start and the first update
        // wait for the next step.
        Assert.Equal(new[] { "create", "enable" }, rec.Calls);
        h.Step();
        Assert.Equal(new[] { "create", "enable", "start", "update" }, rec.Calls);

        obj.SetActive(false);
        obj.SetActive(true);
        h.Step();
        // Hiding and showing again repeats enable but neither create nor start.
        Assert.Equal(new[] { "create", "enable", "start", "update", "disable", "enable" }, rec.Calls);

        // Quitting through the runtime acts at once, while Engine.Quit in the test below waits for
        // the end of the frame. Skip(6) passes over the calls already checked.
        h.Rt.Quit();
        Assert.Equal(new[] { "quit", "disable", "destroyed" }, rec.Calls.Skip(6));
    }

    sealed class QuitLog : Behaviour
    {
        /// <summary>
        /// One list is shared by all instances, so the entries carry the object's name and show the
        /// order between objects.
        /// </summary>
        public List<string> Log = null!;
        protected override void OnDisable() => Log.Add("disable " + Name);
        protected override void OnDestroyed() => Log.Add("destroyed " + Name);
        protected override void OnApplicationQuit() => Log.Add("quit " + Name);
    }

    [Fact]
    public void Quitting_reaches_the_survivors_of_scene_loads_then_disables_and_destroys_every_object()
    {
        using var h = new Harness();
        var log = new List<string>();
        SceneObject keeper = null!, child = null!;
        h.AddScene("first", () =>
        {
            keeper = SceneObject.Create("keeper");
            keeper.AddComponent(new QuitLog { Log = log });
            child = SceneObject.Create("child", keeper);
            child.AddComponent(new QuitLog { Log = log });
            // Called on the parent alone; the child survives the second load with it, as the empty
            // log after both loads shows.
            keeper.KeepAcrossSceneLoads();
        });
        h.AddScene("second", () => SceneObject.Create("plain").AddComponent(new QuitLog { Log = log }));
        h.Load("first");
        h.Load("second");
        Assert.Empty(log);

        Engine.Quit();
        Assert.False(h.Rt.HasQuit); // carried out at the end of the frame
        h.Step();

        Assert.True(h.Rt.HasQuit);
        // All quit calls come before the first disable. Then the roots go one at a time: keeper's
        // whole tree is disabled, parent first, and destroyed before plain is touched.
        Assert.Equal(
            ["quit keeper", "quit child", "quit plain",
             "disable keeper", "disable child", "destroyed keeper", "destroyed child", "disable plain", "destroyed plain"],
            log);
        Assert.False(keeper.Exists);
        Assert.False(child.Exists);
        Assert.Empty(h.Rt.AllObjects);
    }
}
