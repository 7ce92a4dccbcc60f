using System.Collections;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

/// <summary>
/// Every-frame calls go to the enabled behaviours in the order they were attached, whatever was
/// disabled, enabled again or added in between, and also when an update changes that set; routines
/// waiting for the end of the frame resume in the order they were started.
/// </summary>
public class UpdateOrderTests
{
    sealed class Logged : Behaviour
    {
        public List<string> Log = null!;
        public Action? During;
        protected override void OnUpdate()
        {
            Log.Add(Name);
            During?.Invoke();
        }
    }

    [Fact]
    public void Updates_keep_attachment_order_through_disabling_enabling_and_changes_made_by_updates()
    {
        using var h = new Harness();
        var log = new List<string>();
        var b = new Dictionary<string, Logged>();
        h.AddScene("s", () =>
        {
            foreach (var name in new[] { "a", "b", "c", "d" })
                b[name] = SceneObject.Create(name).AddComponent(new Logged { Log = log });
        });
        h.Load(0);
        log.Clear();
        h.Step();
        Assert.Equal(["a", "b", "c", "d"], log);

        // d and a go quiet; a comes back first, yet takes its old place
        b["d"].Enabled = false;
        b["a"].Enabled = false;
        h.Step();
        b["a"].Enabled = true;
        log.Clear();
        h.Step();
        Assert.Equal(["a", "b", "c"], log);

        // during the pass, b brings back a, whose turn has passed, disables c before its turn and
        // enables d, which is updated in its place, and adds a new behaviour, which waits for its start
        b["a"].Enabled = false;
        log.Clear();
        h.Step();
        Assert.Equal(["b", "c"], log);
        b["b"].During = () =>
        {
            b["a"].Enabled = true;
            b["c"].Enabled = false;
            b["d"].Enabled = true;
            b["e"] = SceneObject.Create("e").AddComponent(new Logged { Log = log });
            b["b"].During = null;
        };
        log.Clear();
        h.Step();
        Assert.Equal(["b", "d"], log);

        b["c"].Enabled = true;
        log.Clear();
        h.Step();
        Assert.Equal(["a", "b", "c", "d", "e"], log);

        // a hidden object's behaviour is left out until shown, then back in its place
        b["b"].Owner.SetActive(false);
        log.Clear();
        h.Step();
        Assert.Equal(["a", "c", "d", "e"], log);
        b["b"].Owner.SetActive(true);
        h.Rt.Remove(b["c"].Owner);
        log.Clear();
        h.Step();
        h.Step();
        Assert.Equal(["a", "b", "c", "d", "e", "a", "b", "d", "e"], log);
    }

    sealed class EndOfFrameWaiter : Behaviour
    {
        public List<string> Log = null!;
        public IEnumerator AfterAFrame()
        {
            yield return null;
            yield return Wait.EndOfFrame;
            Log.Add(Name);
        }
        public IEnumerator AtOnce()
        {
            yield return Wait.EndOfFrame;
            Log.Add(Name);
        }
    }

    sealed class Starter : Behaviour
    {
        public Action? Once;
        protected override void OnUpdate()
        {
            Once?.Invoke();
            Once = null;
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_order_their_routines_started()
    {
        using var h = new Harness();
        var log = new List<string>();
        EndOfFrameWaiter? first = null, second = null;
        Starter? starter = null;
        h.AddScene("s", () =>
        {
            first = SceneObject.Create("first").AddComponent(new EndOfFrameWaiter { Log = log });
            second = SceneObject.Create("second").AddComponent(new EndOfFrameWaiter { Log = log });
            starter = SceneObject.Create("starter").AddComponent<Starter>();
        });
        h.Load(0);
        h.Step();
        first!.StartRoutine(first.AfterAFrame());
        // started later, but its wait for the end of the frame begins earlier in that frame (in
        // the every-frame calls, before the routines' pass resumes the first)
        starter!.Once = () => second!.StartRoutine(second.AtOnce());
        h.Step();
        Assert.Equal(["first", "second"], log);
    }
}
