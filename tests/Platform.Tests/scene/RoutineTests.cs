/*
 * Checks when routines resume and when they end, by stepping the harness frame by frame. Ticker
 * waits in scaled seconds and serves several tests through Setup; Sequencer chains one wait of
 * each kind and notes the frame numbers; Counter adds routines while another sleeps. A step
 * advances scaled time by 1/60 second, and the load itself already runs the first frame, so a
 * routine started in OnStart has made its first pass before the test begins to step.
 */
using System.Collections;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

public class RoutineTests
{
    sealed class Ticker : Behaviour
    {
        public int Ticks;
        /// <summary>
        /// Starts at -1, a value Ticks never has, so a start that didn't run can't pass for a
        /// count.
        /// </summary>
        public int FirstPassTicks = -1;
        public IEnumerator EverySecond()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(1);
            }
        }
        protected override void OnStart()
        {
            StartRoutine(EverySecond());
            // Copied straight after StartRoutine, so a 1 here proves that the first pass ran
            // inside that call and not later in the frame.
            FirstPassTicks = Ticks;
        }
    }

    /// <summary>
    /// The caller takes over the harness and must dispose it, which the tests do with using (h).
    /// </summary>
    static (Harness h, Ticker t, SceneObject o) Setup()
    {
        var h = new Harness();
        Ticker? t = null;
        SceneObject? o = null;
        h.AddScene("s", () => { o = SceneObject.Create("ticker"); t = o.AddComponent<Ticker>(); });
        h.Load(0);
        return (h, t!, o!);
    }

    [Fact]
    public void First_pass_runs_at_once_and_waits_count_scaled_seconds()
    {
        var (h, t, _) = Setup();
        using (h)
        {
            Assert.Equal(1, t.FirstPassTicks);
            // One second is 60 steps: after 59 the count is still 1, and the next step makes it 2.
            h.Step(59);
            Assert.Equal(1, t.Ticks);
            h.Step(1);
            Assert.Equal(2, t.Ticks);

            h.Rt.Time.Scale = 0;
            // Ten seconds' worth of frames at scale zero bring the wait no closer; the full 60
            // steps are still needed afterwards.
            h.Step(600);
            Assert.Equal(2, t.Ticks);
            h.Rt.Time.Scale = 1;
            h.Step(60);
            Assert.Equal(3, t.Ticks);
        }
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("hide-parent")]
    [InlineData("remove")]
    public void Routine_ends_with_its_object_and_is_not_restarted(string how)
    {
        var (h, t, o) = Setup();
        using (h)
        {
            var parent = SceneObject.Create("parent");
            o.SetParent(parent);
            switch (how)
            {
                case "hide": o.SetActive(false); break;
                case "hide-parent": parent.SetActive(false); break;
                case "remove": Engine.Remove(o); break;
            }
            h.Step(1);
            Assert.Equal(0, h.Rt.RoutineCount);
            // Shows the object and its parent again whichever way the routine ended. The 240 steps
            // are four seconds, in which a routine still alive or started anew would tick again.
            o.SetActive(true);
            parent.SetActive(true);
            h.Step(240);
            Assert.Equal(1, t.Ticks);
        }
    }

    sealed class Sequencer : Behaviour
    {
        public List<string> Events { get; } = new();
        /// <summary>
        /// Lets the test decide when the task wait ends, by completing it between two frames.
        /// </summary>
        public TaskCompletionSource Gate { get; } = new();
        IEnumerator Steps()
        {
            Events.Add($"begin@{Time.FrameCount}");
            yield return null;
            Events.Add($"frame@{Time.FrameCount}");
            yield return Wait.EndOfFrame;
            Events.Add($"end-of-frame@{Time.FrameCount}");
            yield return Wait.For(Gate.Task);
            Events.Add($"task@{Time.FrameCount}");
            // Yielding another enumerator runs it to its end before this routine goes on.
            yield return Nested();
            Events.Add("after-nested");
        }
        IEnumerator Nested() { Events.Add("nested"); yield return null; }
        protected override void OnStart() => StartRoutine(Steps());
    }

    [Fact]
    public void Frame_end_of_frame_task_and_nested_waits_resume_in_order()
    {
        using var h = new Harness();
        Sequencer? s = null;
        h.AddScene("s", () => s = SceneObject.Create("seq").AddComponent<Sequencer>());
        h.Load(0);                 // frame 1: start, first pass
        h.Step(3);
        s!.Gate.SetResult();
        h.Step(3);
        // Frame 2 serves both the null wait and the end-of-frame wait. Frames 3 and 4 pass with
        // the gate closed; it opens before frame 5, which logs the task and enters Nested. The
        // last entry needs a later frame, because Nested itself yields once.
        Assert.Equal(new[] { "begin@1", "frame@2", "end-of-frame@2", "task@5", "nested", "after-nested" }, s.Events);
    }

    sealed class Counter : Behaviour
    {
        public int Frames, Short;
        public IEnumerator EveryFrame() { while (true) { Frames++; yield return null; } }
        public IEnumerator AfterATenth() { yield return Wait.Seconds(0.1f); Short++; }
    }

    [Fact]
    public void Routines_started_while_the_others_sleep_resume_on_their_own_waits()
    {
        // the routine pass is skipped while no routine is due: a new routine must still be seen
        var (h, t, o) = Setup();
        using (h)
        {
            h.Step(10);
            var c = o.AddComponent<Counter>();
            c.StartRoutine(c.EveryFrame());
            h.Step(1);
            // One pass ran inside StartRoutine and one in the step, although the ticker's routine
            // was asleep.
            Assert.Equal(2, c.Frames);
            c.StopAllRoutines();
            // With the counter's routine stopped, only the sleeping ticker is left in this frame,
            // so the routine started next must bring the pass back to work.
            h.Step(1);
            c.StartRoutine(c.AfterATenth());
            h.Step(5);
            Assert.Equal(0, c.Short);
            // A tenth of a second is six steps. Five are too few, and seven in all leave one to
            // spare for rounding in the summed time.
            h.Step(2);
            Assert.Equal(1, c.Short);
            // Only 19 steps were made, well under the ticker's 60, so its own wait must not have
            // been cut short.
            Assert.Equal(1, t.Ticks);
        }
    }
}
