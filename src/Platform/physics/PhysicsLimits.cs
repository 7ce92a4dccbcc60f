using System.Globalization;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// The bounds of what the physics world takes, in metres, kilograms and seconds. Aether's solver is
/// tuned for moving bodies of about 0.1 to 10 m; far outside that its sums overflow (a square box
/// of 1e19 m turns every body it touches to NaN in its first step and makes each step 200 times
/// slower) or one body's mass or push flings everything near it (a density of 3e38 throws a stack
/// about and slows the steps 100 times). A value outside its bound is refused like a non-finite
/// one: one warning, and the setting keeps the value it had.
/// </summary>
public static class PhysicsLimits
{
    /// <summary>Shortest side, or smallest radius, of a shape: 1 mm, below the solver's 5 mm contact slop.</summary>
    public const float MinLength = 0.001f;

    /// <summary>Farthest a shape reaches from its body's origin, scale included: 1 km (a level's ground is 80 m wide).</summary>
    public const float MaxLength = 1000f;

    /// <summary>Highest density: 100 t on a square metre (the game's blocks weigh 0.7 to 2.4 kg/m²).</summary>
    public const float MaxDensity = 1e5f;

    /// <summary>Highest linear speed set: 1000 m/s, beyond the 120 m/s the solver ever moves a body (2 m a step).</summary>
    public const float MaxSpeed = 1000f;

    /// <summary>Highest angular speed set: 36,000 degrees a second (100 turns), beyond the quarter turn a step the solver ever turns a body.</summary>
    public const float MaxAngularSpeed = 36000f;

    /// <summary>Largest force: 1 MN, the weight of 100 t.</summary>
    public const float MaxForce = 1e6f;

    /// <summary>Largest impulse: 100 kN·s, a speed of 1000 m/s given to 100 kg at once.</summary>
    public const float MaxImpulse = 1e5f;

    /// <summary>A side or radius (m): finite and within <see cref="MinLength"/>..<see cref="MaxLength"/>.</summary>
    internal static bool AcceptLength(float value, string what, string objectName)
    {
        if (!float.IsFinite(value)) return Refused(what, Number(value), objectName, "not a finite number");
        if (value >= MinLength && value <= MaxLength) return true;
        return Refused(what, Number(value), objectName, $"it must be {Number(MinLength)} to {Number(MaxLength)} m");
    }

    /// <summary>A density (kg/m²): finite and within 0..<see cref="MaxDensity"/>.</summary>
    internal static bool AcceptDensity(float value, Component on)
    {
        if (!float.IsFinite(value)) return Refused("Density", Number(value), on.Name, "not a finite number");
        if (value >= 0 && value <= MaxDensity) return true;
        return Refused("Density", Number(value), on.Name, $"it must be 0 to {Number(MaxDensity)} kg/m²");
    }

    /// <summary>A vector quantity (a velocity, force or impulse): finite, and no longer than <paramref name="max"/>.</summary>
    internal static bool AcceptMagnitude(Vector2 value, float max, string unit, string what, Component on)
    {
        if (!FiniteInput.IsFinite(value)) return Refused(what, FiniteInput.Format(value), on.Name, "not a finite number");
        // in double precision: the square of a float beyond 1.8e19 would overflow
        double length = Math.Sqrt((double)value.X * value.X + (double)value.Y * value.Y);
        if (length <= max) return true;
        return Refused(what, FiniteInput.Format(value), on.Name, $"longer than {Number(max)} {unit}");
    }

    /// <summary>A signed quantity (an angular velocity): finite, and at most <paramref name="max"/> either way.</summary>
    internal static bool AcceptMagnitude(float value, float max, string unit, string what, Component on)
    {
        if (!float.IsFinite(value)) return Refused(what, Number(value), on.Name, "not a finite number");
        if (MathF.Abs(value) <= max) return true;
        return Refused(what, Number(value), on.Name, $"beyond {Number(max)} {unit} either way");
    }

    /// <summary>
    /// A built shape, with its object's scale and its place under its body: it reaches no farther
    /// than <see cref="MaxLength"/> from the body's origin along either axis, and its bounding box
    /// (a circle's radius) is no thinner than <see cref="MinLength"/>.
    /// </summary>
    internal static bool AcceptShape(Shape shape, Component on)
    {
        float minX, minY, maxX, maxY, thinnest;
        if (shape is CircleShape circle)
        {
            var c = circle.Position;
            float r = circle.Radius;
            (minX, minY, maxX, maxY, thinnest) = (c.X - r, c.Y - r, c.X + r, c.Y + r, r);
        }
        else if (shape is PolygonShape polygon)
        {
            (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            foreach (var v in polygon.Vertices)
                (minX, minY, maxX, maxY) = (MathF.Min(minX, v.X), MathF.Min(minY, v.Y), MathF.Max(maxX, v.X), MathF.Max(maxY, v.Y));
            thinnest = MathF.Min(maxX - minX, maxY - minY);
        }
        else return true;
        float reach = MathF.Max(MathF.Max(-minX, maxX), MathF.Max(-minY, maxY));
        if (!(reach <= MaxLength))
            return Refused(on.GetType().Name, "shape", on.Name, $"with its scale it reaches {Number(reach)} m from its body, more than {Number(MaxLength)} m");
        if (!(thinnest >= MinLength))
            return Refused(on.GetType().Name, "shape", on.Name, $"with its scale it is {Number(thinnest)} m thin, less than {Number(MinLength)} m");
        return true;
    }

    static bool Refused(string what, string value, string objectName, string reason)
    {
        Log.Warning($"{what} {value} refused on '{objectName}': {reason}");
        return false;
    }

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
