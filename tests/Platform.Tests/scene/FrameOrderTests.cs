/*
 * Writes the phases of a single frame into one shared list and compares it with the expected
 * order. LoggingBackend adds the input, sound and draw steps, the small behaviours add their
 * callbacks, and the second scene's builder and the SceneLoaded handler add the load. Two warm-up
 * frames bring the keeper and its routines into place; then a load and a pointer press are queued
 * and the list is cleared, so that only the third frame is compared.
 */
using System.Collections;
using System.Numerics;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Tests.Physics;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

public class FrameOrderTests
{
    /// <summary>The headless backend, with each of its steps written into the log.</summary>
    sealed class LoggingBackend(List<string> log) : IBackend
    {
        readonly HeadlessBackend inner = new();
        public HeadlessBackend Inner => inner;
        public bool Headless => true;
        public bool CloseRequested => false;
        public double Clock() => inner.Clock();
        public float BeginFrame(Runtime rt)
        {
            log.Add("input");
            // Passed on to the headless backend so that the press queued on Inner reaches the
            // runtime; sound and drawing are only logged.
            return inner.BeginFrame(rt);
        }
        public void PlayAudio(Runtime rt) => log.Add("sound");
        public void Draw(Runtime rt) => log.Add("draw");
        public void Dispose() { }
    }

    /// <summary>Kept across the load: updates, a routine resumed every frame and one at the end of every frame.</summary>
    sealed class Keeper : Behaviour
    {
        public List<string> Log = null!;
        protected override void OnStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryEndOfFrame());
        }
        protected override void OnUpdate()
        {
            Log.Add("update");
            // Asks for the removal during the update, yet the log has it after the routines, which
            // shows that it is put off. In the warm-up frames nothing is called "doomed", and
            // Remove is handed the null that Find returns.
            Engine.Remove(Engine.Find("doomed"));
        }
        /// <summary>
        /// Both routines yield before they log, so the first pass inside OnStart writes nothing.
        /// </summary>
        IEnumerator EveryFrame() { while (true) { yield return null; Log.Add("routine"); } }
        IEnumerator EveryEndOfFrame() { while (true) { yield return Wait.EndOfFrame; Log.Add("end of frame"); } }
    }

    sealed class Starter : Behaviour
    {
        public List<string> Log = null!;
        /// <summary>
        /// Reads the pointer in the first callback after the load, so the text itself shows whether
        /// input was sampled before the start.
        /// </summary>
        protected override void OnStart() => Log.Add(Pointer.Pressed ? "start, pointer pressed" : "start, pointer not sampled yet");
    }

    sealed class Hit : Behaviour
    {
        public List<string> Log = null!;
        protected override void OnCollisionBegin(Collision collision) => Log.Add("collision");
    }

    sealed class Doomed : Behaviour
    {
        public List<string> Log = null!;
        protected override void OnDestroyed() => Log.Add("removal");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        using var h = new Harness();
        var log = new List<string>();
        var backend = new LoggingBackend(log);
        // Drives the runtime directly instead of through h.Step, so that the logging backend is
        // used. BeginFrame is an argument and thus runs before RunFrame is entered, which puts
        // "input" first.
        void Frame() => h.Rt.RunFrame(backend.BeginFrame(h.Rt), backend);
        h.AddScene("first", () => SceneObject.Create("keeper").AddComponent(new Keeper { Log = log }).Owner.KeepAcrossSceneLoads());
        int second = h.AddScene("second", () =>
        {
            log.Add("load");
            SceneObject.Create("starter").AddComponent(new Starter { Log = log });
            SceneObject.Create("doomed").AddComponent(new Doomed { Log = log });
            // a ball resting in the ground: their contact begins in the first step
            PhysicsFixture.Ground();
            PhysicsFixture.Ball("ball", new Vector2(0, 0.2f)).AddComponent(new Hit { Log = log });
        });
        h.Rt.Scenes.SceneLoaded += _ => log.Add("scene loaded");
        h.Rt.Scenes.Load(0);
        Frame();
        Frame();
        h.Rt.Scenes.Load(second);
        backend.Inner.Press(new Vector2(100, 100));
        // Clearing here loses nothing of the measured frame: the load is only a request until the
        // next frame, and the press waits for the next BeginFrame.
        log.Clear();

        Frame();

        Assert.Equal(
            ["input", "load", "scene loaded", "start, pointer pressed", "collision", "update", "routine", "removal", "sound", "draw", "end of frame"],
            log);
    }
}
