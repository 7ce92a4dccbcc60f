using System.Collections;
using System.Numerics;
using HarvestSling.Platform.Tests.Physics;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Scene;

/// <summary>An exception leaving a callback is logged with the behaviour's and object's names, and the frame goes on.</summary>
public class CallbackErrorTests
{
    /// <summary>Throws in one chosen callback: its start, its routine's second pass or its first collision.</summary>
    sealed class Thrower : Behaviour
    {
        public string Callback = "";
        protected override void OnStart()
        {
            StartRoutine(FailsOnItsSecondPass());
            FailIf("start");
        }
        protected override void OnCollisionBegin(Collision collision) => FailIf("collision begin");
        IEnumerator FailsOnItsSecondPass()
        {
            yield return null;
            FailIf("routine");
            yield return Wait.Seconds(1000);
        }
        void FailIf(string callback)
        {
            if (callback == Callback) throw new InvalidOperationException("boom in " + callback);
        }
    }

    /// <summary>Counts the calls that come after the thrower's in a frame: the collision it shares, and every update.</summary>
    sealed class Bystander : Behaviour
    {
        public int Updates, Collisions;
        protected override void OnUpdate() => Updates++;
        protected override void OnCollisionBegin(Collision collision) => Collisions++;
    }

    [Theory]
    [InlineData("start")]
    [InlineData("collision begin")]
    [InlineData("routine")]
    public void A_throwing_callback_is_reported_by_name_and_the_frame_goes_on(string callback)
    {
        using var h = new Harness();
        h.ExpectError("boom");
        Bystander ground = null!, watcher = null!;
        h.AddScene("s", () =>
        {
            ground = PhysicsFixture.Ground().AddComponent<Bystander>();
            // a ball resting in the ground: the contact begins in the first step
            PhysicsFixture.Ball("bad", new Vector2(0, 0.2f)).AddComponent(new Thrower { Callback = callback });
            watcher = SceneObject.Create("watcher").AddComponent<Bystander>();
        });
        h.Load(0);
        h.Step(9);

        var error = Assert.Single(h.Rt.CallbackErrors);
        Assert.StartsWith($"Thrower on 'bad' in {callback}", error);
        Assert.EndsWith($"InvalidOperationException: boom in {callback}", error);
        Assert.Equal(10, watcher.Updates);
        Assert.Equal(1, ground.Collisions);
    }
}
