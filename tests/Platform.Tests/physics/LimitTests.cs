using System.Numerics;
using HarvestSling.Platform.Physics;
using HarvestSling.Testing;
using static HarvestSling.Platform.Tests.Physics.PhysicsFixture;

namespace HarvestSling.Platform.Tests.Physics;

/// <summary>
/// Extreme sizes, densities, speeds and pushes are refused like non-finite ones: one warning with
/// the reason, the setting keeps its value, and the world steps on as if it had not been asked.
/// </summary>
public class LimitTests
{
    /// <summary>
    /// A setting made on the weightless crate "odd" (a 1 x 1 box with a body, hovering above a
    /// stack), what reading it back gives afterwards, and the reason a refusal gives (null: taken).
    /// </summary>
    sealed record Case(Action<SceneObject, Harness> Set, Func<SceneObject, object> Read, object After, string? Refusal);

    static BoxCollider Box(SceneObject o) => o.GetComponent<BoxCollider>()!;
    static Body BodyOf(SceneObject o) => o.GetComponent<Body>()!;

    const string LengthBounds = "it must be 0.001 to 1000 m";

    static Case BoxSize(float w, float h, string? refusal) =>
        new((o, _) => Box(o).Size = new Vector2(w, h), o => Box(o).Size, refusal == null ? new Vector2(w, h) : Vector2.One, refusal);

    static Case Density(float d, string? refusal) =>
        new((o, _) => Box(o).Density = d, o => Box(o).Density, refusal == null ? d : 1f, refusal);

    static Case Velocity(float x, float y, string? refusal) =>
        new((o, _) => BodyOf(o).Velocity = new Vector2(x, y), o => BodyOf(o).Velocity, refusal == null ? new Vector2(x, y) : Vector2.Zero, refusal);

    static Case Spin(float degrees, string? refusal) =>
        new((o, _) => BodyOf(o).AngularVelocity = degrees, o => BodyOf(o).AngularVelocity, refusal == null ? degrees : 0f, refusal);

    // a second shape on the crate's body, 0.5 m in radius by default
    static Case Radius(float r, string? refusal) =>
        new((o, _) => o.AddComponent<CircleCollider>().Radius = r, o => o.GetComponent<CircleCollider>()!.Radius, refusal == null ? r : 0.5f, refusal);

    // the box is built again at the new scale: in the world or, refused, out of it
    static Case Scale(float s, string? refusal) => new((o, _) =>
    {
        o.LocalScale = new Vector2(s, s);
        Box(o).Size = new Vector2(1.5f, 1.5f);
    }, o => Box(o).AttachedBody != null, refusal == null, refusal);

    // a second shape on the crate's body: in the world or, refused, out of it
    static Case Polygon(float reach, string? refusal) => new(
        (o, _) => o.AddComponent<PolygonCollider>().Points = [new(-0.5f, -0.5f), new(reach, -0.5f), new(-0.5f, 0.5f)],
        o => o.GetComponent<PolygonCollider>()!.AttachedBody != null, refusal == null, refusal);

    // a push shows as the crate's speed after the next step
    static Case Push(Action<Body> push, string? refusal) => new((o, h) =>
    {
        push(BodyOf(o));
        h.Step();
    }, o => BodyOf(o).Velocity.Length() > 5, refusal == null, refusal);

    static readonly Dictionary<string, Case> Cases = new()
    {
        ["box of 1e19 x 1e19 m"] = BoxSize(1e19f, 1e19f, LengthBounds),
        ["box 1001 m wide"] = BoxSize(1001, 1, LengthBounds),
        ["box 0.5 mm high"] = BoxSize(1, 0.0005f, LengthBounds),
        ["box of 1000 x 0.001 m"] = BoxSize(1000, 0.001f, null),
        ["radius 1e30 m"] = Radius(1e30f, LengthBounds),
        ["radius 1e-4 m"] = Radius(1e-4f, LengthBounds),
        ["radius 0.001 m"] = Radius(0.001f, null),
        ["scale 1e30"] = Scale(1e30f, "m from its body, more than 1000 m"),
        ["scale 5e-4"] = Scale(5e-4f, "m thin, less than 0.001 m"),
        ["scale 600"] = Scale(600, null),
        ["polygon reaching 1500 m"] = Polygon(1500, "reaches 1500 m from its body"),
        ["polygon reaching 999 m"] = Polygon(999, null),
        ["density 3e38 kg/m²"] = Density(3e38f, "it must be 0 to 100000 kg/m²"),
        ["density -1 kg/m²"] = Density(-1, "it must be 0 to 100000 kg/m²"),
        ["density 1e5 kg/m²"] = Density(1e5f, null),
        ["velocity 1e30 m/s"] = Velocity(1e30f, 0, "longer than 1000 m/s"),
        ["velocity (800, -800) m/s"] = Velocity(800, -800, "longer than 1000 m/s"),
        ["velocity (0, 1000) m/s"] = Velocity(0, 1000, null),
        ["spin 1e30 degrees/s"] = Spin(1e30f, "beyond 36000 degrees/s"),
        ["spin -36001 degrees/s"] = Spin(-36001, "beyond 36000 degrees/s"),
        ["spin -36000 degrees/s"] = Spin(-36000, null),
        ["force 1e30 N"] = Push(b => b.AddForce(new Vector2(1e30f, 0)), "longer than 1000000 N"),
        ["force 1.1e6 N at a point"] = Push(b => b.AddForceAtPosition(new Vector2(0, 1.1e6f), new Vector2(-6, 7)), "longer than 1000000 N"),
        ["force 1e6 N"] = Push(b => b.AddForce(new Vector2(0, 1e6f)), null),
        ["impulse 1e30 N·s"] = Push(b => b.AddImpulse(new Vector2(0, 1e30f)), "longer than 100000 N·s"),
        ["impulse 1e4 N·s"] = Push(b => b.AddImpulse(new Vector2(0, 1e4f)), null),
    };

    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    /// <summary>A stack of 40 crates on the ground and the crate "odd" above them.</summary>
    static (Harness H, List<SceneObject> Stack, SceneObject Odd) Scene()
    {
        var h = new Harness();
        var stack = new List<SceneObject>();
        SceneObject? odd = null;
        h.AddScene("s", () =>
        {
            Ground(width: 200);
            for (int i = 0; i < 40; i++) stack.Add(Crate("c" + i, new Vector2(-10 + i % 8 * 1.1f, 0.5f + i / 8 * 1.05f), Vector2.One));
            odd = Crate("odd", new Vector2(-6, 7), Vector2.One);
        });
        h.Load(0);
        return (h, stack, odd!);
    }

    static List<string> Warnings(Action during)
    {
        var warnings = new List<string>();
        void OnLine(LogLevel level, string line) { if (level >= LogLevel.Warning) warnings.Add(line); }
        Log.LineWritten += OnLine;
        try { during(); }
        finally { Log.LineWritten -= OnLine; }
        return warnings;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_extreme_setting_is_refused_with_one_warning_and_a_sane_one_is_taken(string name)
    {
        var c = Cases[name];
        var (h, stack, odd) = Scene();
        using (h)
        {
            BodyOf(odd).GravityScale = 0;
            BodyOf(odd).Velocity = Vector2.Zero; // it fell for the frame of the scene load
            var warnings = Warnings(() => c.Set(odd, h));
            Assert.Equal(c.After, c.Read(odd));
            if (c.Refusal == null) Assert.Empty(warnings);
            else
            {
                string warning = Assert.Single(warnings);
                Assert.Contains("refused on 'odd'", warning);
                Assert.Contains(c.Refusal, warning);
            }
            h.Step(120);
            Assert.All(stack, o => Assert.True(float.IsFinite(o.Position.X) && float.IsFinite(o.Position.Y), o.Name));
        }
    }

    [Fact]
    public void Refused_extremes_leave_a_stack_exactly_as_it_ends_without_them()
    {
        static float[] Run(bool extremes)
        {
            var (h, stack, odd) = Scene();
            using (h)
            {
                var body = odd.GetComponent<Body>()!;
                var box = odd.GetComponent<BoxCollider>()!;
                if (extremes)
                {
                    box.Size = new Vector2(1e19f, 1e19f);
                    box.Density = 3e38f;
                    body.Velocity = new Vector2(1e30f, -1e30f);
                    body.AngularVelocity = 1e30f;
                }
                for (int frame = 0; frame < 180; frame++)
                {
                    if (extremes && frame < 10) body.AddForce(new Vector2(1e30f, -1e30f));
                    h.Step();
                }
                return [.. stack.SelectMany(o => new[] { o.Position.X, o.Position.Y, o.Rotation }), odd.Position.X, odd.Position.Y];
            }
        }

        Assert.Equal(Run(extremes: false), Run(extremes: true));
    }
}
