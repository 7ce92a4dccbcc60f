using System.Numerics;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Tests.Skills;

/// <summary>Helpers for the skill tests on top of a level run: levels with ice and a cage, stocks, and balls thrown at objects.</summary>
public static class SkillRun
{
    /// <summary>Layout 7 holds five ice blocks; layout 3 holds a caged crow; layout 1 neither.</summary>
    public const int IceLevel = 7, CageLevel = 3, PlainLevel = 1;

    public static (int Ground, int Ice, int Cage) Stocks =>
        (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT);

    public static void SetStocks(int ground, int ice, int cage) =>
        (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT) = (ground, ice, cage);

    public static List<SceneObject> Named(this LevelRun run, string name) =>
        run.H.Rt.AllObjects.Where(o => o.Name == name && o.Exists).ToList();

    public static List<SceneObject> LiveIce(this LevelRun run) =>
        run.Player.icesCube.Where(o => o is { Exists: true }).Select(o => o!).ToList();

    public static Animator Animator(this LevelRun run, string name) => run.Get(name).RequireComponent<Animator>();

    /// <summary>
    /// Throws a launched-vegetable stand-in (tagged "Fly", no gravity) from <paramref name="from"/>
    /// at <paramref name="speed"/> m/s towards <paramref name="target"/>, and steps until it touches
    /// something; the ball is then removed.
    /// </summary>
    public static void Throw(this LevelRun run, Vector2 from, Vector2 target, string tag = "Fly", float speed = 5f)
    {
        var ball = SceneObject.Create("Ball");
        ball.Tag = tag;
        ball.Position = new Vector3(from, 0);
        var body = ball.AddComponent(new Body { GravityScale = 0f, IsBullet = true });
        ball.AddComponent(new CircleCollider { Radius = 0.15f, Density = 3f });
        var probe = ball.AddComponent<ContactProbe>();
        body.Velocity = Vector2.Normalize(target - from) * speed;
        run.H.StepUntil(() => probe.Touched, maxFrames: 120, what: "the ball touching something");
        Engine.Remove(ball);
        run.H.Step();
    }

    public static Vector2 Flat(this SceneObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>Notes the first contact of its object.</summary>
    public sealed class ContactProbe : Behaviour
    {
        public bool Touched { get; private set; }
        protected override void OnCollisionBegin(Collision collision) => Touched = true;
    }
}
