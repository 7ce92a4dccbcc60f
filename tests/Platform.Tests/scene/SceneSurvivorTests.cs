/*
 * Checks that one object per survivor type lives on across scene loads while later copies are
 * removed. The behaviour claims the place when it is created and notes whether it won, and the
 * tests compare that note with which objects still exist.
 */
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

public class SceneSurvivorTests
{
    /// <summary>Asks to be the survivor of its type as soon as it is created, as the frame pacer does.</summary>
    sealed class Single : Behaviour
    {
        public bool Kept;
        protected override void OnCreate() => Kept = SceneSurvivor.KeepFirst(this) == this;
    }

    static SceneObject Build(string name) => SceneObject.Create(name).AddComponent<Single>().Owner;

    [Fact]
    public void The_first_is_kept_across_loads_and_every_later_copy_removes_its_own_object_also_in_the_same_scene()
    {
        using var h = new Harness();
        var copies = new List<SceneObject>();
        h.AddScene("a", () => { copies.Add(Build("a1")); copies.Add(Build("a2")); });
        h.AddScene("b", () => copies.Add(Build("b")));
        h.Load("a");
        h.Load("b");
        h.Load("a");

        // In order of creation: a1, a2, b, then a1 and a2 of the second load of "a". Only the very
        // first stays.
        Assert.Equal([true, false, false, false, false], copies.Select(o => o.Exists));
        Assert.True(copies[0].SurvivesSceneLoad);
        Assert.Equal([true, false, false, false, false], copies.Select(o => o.RequireComponent<Single>().Kept));
        Assert.Same(copies[0], Assert.Single(h.Rt.AllObjects));
    }

    [Fact]
    public void A_survivor_on_its_way_out_leaves_the_place_to_the_next_copy()
    {
        using var h = new Harness();
        h.Load(h.AddScene("s", () => Build("first")));
        var first = h.Get("first");

        // Only requests the removal; "first" is still on its way out when "next" claims the place,
        // and the step then completes it.
        Engine.Remove(first);
        var next = Build("next");
        h.Step();

        Assert.False(first.Exists);
        Assert.True(next.Exists && next.SurvivesSceneLoad && next.RequireComponent<Single>().Kept);
    }
}
