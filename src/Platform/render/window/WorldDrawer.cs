using System.Numerics;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Draws the world as the main camera sees it: renderers back to front by sorting layer, then
/// order, then the order they were added in. The camera looks down -z from its object at the
/// plane z = 0, orthographic or perspective; raylib's 3D camera takes the aspect from the window.
/// The renderers are drawn painter's-style (no depth test), so layers, not z, decide what is on top.
/// The game's z grows away from the camera (which sits at negative z); raylib's grows towards
/// the viewer, so z changes sign on the way in: in perspective, larger z is farther and smaller.
/// </summary>
sealed class WorldDrawer(TextureCache textures)
{
    const int EllipseSegments = 40, DotSegments = 16;
    // In orthographic mode the eye sits far back so that objects at any sensible z are in view.
    const float OrthographicEyeDistance = 500f;

    readonly List<(int Layer, int Order, int Sequence, WorldRenderer Renderer)> queue = new();
    static readonly Comparison<(int Layer, int Order, int Sequence, WorldRenderer Renderer)> byDrawOrder = (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public void Draw(RenderRegistry registry, Camera camera)
    {
        var eye = camera.Owner.Position;
        var view = new Camera3D
        {
            Position = new Vector3(eye.X, eye.Y, camera.Orthographic ? OrthographicEyeDistance : camera.Distance),
            Target = new Vector3(eye.X, eye.Y, 0f),
            Up = Vector3.UnitY,
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        queue.Clear();
        var renderers = registry.WorldRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Visible && r.Exists && r.Owner.ActiveInHierarchy)
                queue.Add((registry.LayerIndex(r.SortingLayer), r.Order, i, r));
        }
        queue.Sort(byDrawOrder);

        Raylib.BeginMode3D(view);
        Rlgl.DisableDepthTest();
        Gpu.Premultiplied();
        Gpu.Counts.DrawSteps += queue.Count;
        foreach (var item in queue)
        {
            switch (item.Renderer)
            {
                case SpriteRenderer s: DrawSprite(s); break;
                case ShapeRenderer s: DrawShape(s); break;
                case ParticleRenderer p: DrawParticles(p); break;
            }
        }
        Raylib.EndMode3D();
    }

    void DrawSprite(SpriteRenderer s)
    {
        if (s.Picture is not { } picture) return;
        var o = s.Owner;
        float hx = s.Size.X * 0.5f, hy = s.Size.Y * 0.5f;
        var tl = View(o.TransformPoint(new Vector3(-hx, hy, 0)));
        var tr = View(o.TransformPoint(new Vector3(hx, hy, 0)));
        var br = View(o.TransformPoint(new Vector3(hx, -hy, 0)));
        var bl = View(o.TransformPoint(new Vector3(-hx, -hy, 0)));
        var uv0 = s.FlipX ? new Vector2(1, 0) : Vector2.Zero;
        var uv1 = s.FlipX ? new Vector2(0, 1) : Vector2.One;
        Gpu.Quad(textures.Get(picture).Id, tl, tr, br, bl, uv0, uv1, Gpu.PremultipliedColor(s.Tint));
    }

    static void DrawShape(ShapeRenderer s)
    {
        var o = s.Owner;
        float hx = s.Size.X * 0.5f, hy = s.Size.Y * 0.5f;
        var colour = Gpu.PremultipliedColor(s.Tint);
        if (s.Shape == ShapeKind.Ellipse)
        {
            var c = View(o.TransformPoint(Vector3.Zero));
            Gpu.Ellipse(c, View(o.TransformPoint(new Vector3(hx, 0, 0))) - c, View(o.TransformPoint(new Vector3(0, hy, 0))) - c, EllipseSegments, colour);
            return;
        }
        Gpu.Quad(Rlgl.GetTextureIdDefault(),
            View(o.TransformPoint(new Vector3(-hx, hy, 0))), View(o.TransformPoint(new Vector3(hx, hy, 0))),
            View(o.TransformPoint(new Vector3(hx, -hy, 0))), View(o.TransformPoint(new Vector3(-hx, -hy, 0))),
            Vector2.Zero, Vector2.One, colour);
    }

    /// <summary>A game-space point in raylib's space.</summary>
    static Vector3 View(Vector3 p) => new(p.X, p.Y, -p.Z);

    void DrawParticles(ParticleRenderer r)
    {
        if (r.Emitter is not { Exists: true } emitter) return;
        float z = -r.Owner.Position.Z;
        uint texture = emitter.Picture is { } picture ? textures.Get(picture).Id : 0;
        foreach (ref readonly var p in emitter.Particles)
        {
            float life = p.Life;
            float half = emitter.SizeAt(life) * 0.5f;
            if (!(half > 0f)) continue;
            var colour = Gpu.PremultipliedColor(emitter.ColorAt(life).Multiply(r.Tint));
            if (colour.A == 0) continue;
            var centre = new Vector3(p.Position, z);
            float a = p.Rotation * (MathF.PI / 180f);
            var ax = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * half;
            var ay = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * half;
            if (texture == 0) Gpu.Ellipse(centre, ax, ay, DotSegments, colour);
            else Gpu.Quad(texture, centre - ax + ay, centre + ax + ay, centre + ax - ay, centre - ax - ay, Vector2.Zero, Vector2.One, colour);
        }
    }
}
