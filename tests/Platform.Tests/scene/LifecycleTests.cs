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
            obj.SetActive(false);
            rec = obj.AddComponent<Recorder>();
        });
        h.Load(0);
        h.Step(3);
        Assert.Empty(rec!.Calls);

        obj!.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, rec.Calls);
        h.Step();
        Assert.Equal(new[] { "create", "enable", "start", "update" }, rec.Calls);

        obj.SetActive(false);
        obj.SetActive(true);
        h.Step();
        Assert.Equal(new[] { "create", "enable", "start", "update", "disable", "enable" }, rec.Calls);

        h.Rt.Quit();
        Assert.Equal(new[] { "quit", "disable", "destroyed" }, rec.Calls.Skip(6));
    }
}
