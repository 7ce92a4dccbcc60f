using System.Globalization;
using System.Numerics;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// Refuses non-finite numbers (NaN, infinity) before they reach the solver, where a single one
/// would spread through every body in contact. A refusal writes one warning and the caller
/// leaves its state unchanged. Quantities with bounds as well are checked by <see cref="PhysicsLimits"/>.
/// </summary>
internal static class FiniteInput
{
    public static bool Accept(float value, string what, Component on)
    {
        if (float.IsFinite(value)) return true;
        Refuse(what, value.ToString(CultureInfo.InvariantCulture), on.Name);
        return false;
    }

    public static bool Accept(Vector2 value, string what, Component on) => Accept(value, what, on.Name);

    public static bool Accept(Vector2 value, string what, string objectName)
    {
        if (IsFinite(value)) return true;
        Refuse(what, Format(value), objectName);
        return false;
    }

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static void Refuse(string what, string value, string objectName) =>
        Log.Warning($"{what} {value} refused on '{objectName}': not a finite number");

    public static string Format(Vector2 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y})");

    public static string Format(Vector3 v, float rotation) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y}) rotated {rotation}");
}
