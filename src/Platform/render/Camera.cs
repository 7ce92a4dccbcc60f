using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// A camera looking down -z at the xy plane from its object's position. Orthographic: shows
/// <see cref="OrthographicSize"/> world units above and below its centre. Perspective: shows a
/// vertical field of view of <see cref="FieldOfView"/> degrees onto the plane z = 0. The aspect
/// follows the screen. The first enabled camera tagged "MainCamera" (else the first camera) is the main one.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Distance from the camera to the plane z = 0 in perspective mode; the object's z is negative, as usual.</summary>
    public float Distance => MathF.Abs(Exists ? Owner.Position.Z : 10f) is var d && d > 0.01f ? d : 10f;
    public Rgba Background { get; set; } = Rgba.Hex(0x87CEEB);

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect
    {
        get
        {
            var s = Owner.Runtime.Render.ScreenSize;
            return s.Y > 0 && s.X > 0 ? s.X / s.Y : 16f / 9f;
        }
    }

    /// <summary>Half the visible height at z = 0, in world units.</summary>
    public float HalfHeight => Orthographic ? OrthographicSize : Distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
    public float HalfWidth => HalfHeight * Aspect;

    public static Camera? Main => Runtime.Current.Render.MainCamera;

    /// <summary>The world point at z = 0 under a screen position (pixels, origin top left).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var size = Owner.Runtime.Render.ScreenSize;
        if (size.X <= 0 || size.Y <= 0) return Owner.Position with { Z = 0 };
        float nx = screen.X / size.X * 2f - 1f;
        float ny = 1f - screen.Y / size.Y * 2f;
        var c = Owner.Position;
        return new Vector3(c.X + nx * HalfWidth, c.Y + ny * HalfHeight, 0);
    }

    /// <summary>The screen position (pixels, origin top left) of a world point on the plane z = 0.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var size = Owner.Runtime.Render.ScreenSize;
        var c = Owner.Position;
        float nx = (world.X - c.X) / HalfWidth, ny = (world.Y - c.Y) / HalfHeight;
        return new Vector2((nx + 1f) * 0.5f * size.X, (1f - ny) * 0.5f * size.Y);
    }

    internal override void Attached() => Owner.Runtime.Render.Cameras.Add(this);
    internal override void Detached() => Owner.Runtime.Render.Cameras.Remove(this);
}
