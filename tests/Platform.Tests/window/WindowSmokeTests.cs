/*
 * Runs a fixed scene for ten frames in a real window, saves a screenshot and compares single
 * pixels with the colours the scene was built from. BuildScene and the sample points in the test
 * belong together: moving an object, or changing the camera or window size, means working out its
 * pixel again. Some objects are drawn without a sample of their own, so more kinds of renderer
 * take part in the run.
 */
using HarvestSling.Testing;
using System.Numerics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Platform.Tests.Window;

/// <summary>Opens the real window, draws a small scene with world and UI, and checks the screenshot it saves.</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// With the camera's size of 5 the height covers 10 world units, so one unit is 36 pixels and
    /// world (x, y) lands on pixel (320 + 36x, 180 - 36y).
    /// </summary>
    const int Width = 640, Height = 360;
    /// <summary>
    /// Used both to build the scene and as expected values. No two of these seven colours are
    /// closer than 200 by AssertNear's sum, far above its limit of 30, so one cannot pass for
    /// another.
    /// </summary>
    static readonly Rgba Sky = Rgba.Hex(0x87CEEB), Grass = new(40, 160, 60), Panel = new(20, 40, 120), Ball = new(220, 30, 30);
    static readonly Rgba Front = new(250, 250, 0), Left = new(200, 0, 200), Right = new(0, 90, 255);

    [WindowFact]
    public void Draws_world_and_ui_into_a_screenshot_of_the_window_size()
    {
        Log.ToConsole = false;
        string dir = Directory.CreateTempSubdirectory("hs-window-").FullName;
        // WINDOW_SMOKE_PNG keeps the picture somewhere to look at
        string shot = Environment.GetEnvironmentVariable("WINDOW_SMOKE_PNG") is { Length: > 0 } keep ? keep : Path.Combine(dir, "shots", "frame.png");
        try
        {
            var rt = Runtime.StartFresh();
            rt.Scenes.Add(new SceneDefinition("Smoke", BuildScene));
            rt.LoadImmediately(0);
            string stateFile = Path.Combine(dir, "window.json");
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true, StateFile = stateFile }))
            {
                Assert.Equal(10, Host.Run(rt, backend, maxFrames: 10));
                // Has to happen while the backend is still open. The default path lies in a shots
                // folder that the test does not create, so saving must create it.
                backend.SaveScreenshot(shot);
            }

            var png = PngFile.Read(shot);
            var (w, h, rgba) = (png.Width, png.Height, png.Rgba);
            Assert.Equal((Width, Height), (w, h));
            // Four bytes a pixel, rows from the top: (600, 30) starts at byte (30 * 640 + 600) * 4
            // = 79200. Alpha is left out.
            Rgba At(int x, int y) { int i = (y * w + x) * 4; return new Rgba(rgba[i], rgba[i + 1], rgba[i + 2]); }
            var colours = new HashSet<Rgba>();
            for (int i = 0; i < rgba.Length; i += 4) colours.Add(new Rgba(rgba[i], rgba[i + 1], rgba[i + 2]));
            // Guards against a blank or nearly flat picture; the plain fills alone give only a
            // handful of colours, while soft edges and text add many shades.
            Assert.True(colours.Count > 50, $"only {colours.Count} colours in the screenshot");

            AssertNear(Sky, At(600, 30), "sky (camera background) at the top right");
            AssertNear(Ball, At(Width / 2, Height / 2), "the sprite at the world's origin in the middle of the screen");
            AssertNear(Grass, At(Width / 2, Height - 10), "ground shape along the bottom");
            AssertNear(Panel, At(16, 45), "UI panel at the top left");
            // Front sits at world (-5, 2), which is pixel (320 - 180, 180 - 72) = (140, 108).
            AssertNear(Front, At(140, 108), "a later sorting layer over a higher order in an earlier layer");
            // The flipped sprite's centre (1.5, -2.5) is pixel (374, 270). It is 72 pixels wide,
            // so 20 to either side falls well inside each 36 pixel half.
            AssertNear(Right, At(374 - 20, 270), "flipped sprite: its right half on the left");
            AssertNear(Left, At(374 + 20, 270), "flipped sprite: its left half on the right");
            Assert.True(File.Exists(stateFile), "the window placement was remembered");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Adds up the differences of the three channels, leaving room for small rounding: 9 off in
    /// each gives 27 and passes, 10 off in each gives 30 and fails.
    /// </summary>
    static void AssertNear(Rgba expected, Rgba actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) < 30,
            $"{what}: expected about {expected}, found {actual}");

    static void BuildScene()
    {
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent(new Camera { OrthographicSize = 5, Background = Sky });

        var ground = SceneObject.Create("Ground");
        // One unit high and centred at -4.5, it fills the lowest unit of the view, pixel rows 324
        // to 360; the test samples row 350.
        ground.Position = new Vector3(0, -4.5f, 0);
        ground.AddComponent(new ShapeRenderer { Size = new Vector2(30, 1), Tint = Grass, SortingLayer = "Scenery" });

        var ball = SceneObject.Create("Ball");
        ball.AddComponent(new SpriteRenderer { Picture = Disc(64, Ball), Size = new Vector2(2, 2) });
        var tilted = SceneObject.Create("Tilted");
        tilted.Position = new Vector3(3, 1, 0);
        tilted.LocalRotation = 30;
        tilted.AddComponent(new SpriteRenderer { Picture = Disc(32, Rgba.White), Size = new Vector2(1.5f, 1), FlipX = true, Tint = new Rgba(250, 210, 40) });
        var egg = SceneObject.Create("Egg");
        egg.Position = new Vector3(-5, -2, 0);
        egg.AddComponent(new ShapeRenderer { Shape = ShapeKind.Ellipse, Size = new Vector2(1.2f, 1.6f), Tint = new Rgba(120, 60, 160), Order = 2 });
        var puff = SceneObject.Create("Puff");
        puff.Position = new Vector3(-3, 2, 0);
        // The fixed seed keeps the particles' random choices the same from run to run.
        puff.AddComponent(new ParticleEmitter { Seed = 7, StartColor = new Rgba(255, 255, 255, 230), Gravity = Vector2.Zero, Lifetime = 5 });

        // created first but in a later layer: drawn over the one below despite its high order
        var front = SceneObject.Create("Front");
        front.Position = new Vector3(-5, 2, 0);
        front.AddComponent(new ShapeRenderer { Size = new Vector2(1, 1), Tint = Front, SortingLayer = "Foreground" });
        var behind = SceneObject.Create("Behind");
        behind.Position = new Vector3(-5, 2, 0);
        // Same centre as Front but larger and black, so if order were compared before layer, the
        // sampled pixel would be black.
        behind.AddComponent(new ShapeRenderer { Size = new Vector2(1.4f, 1.4f), Tint = Rgba.Black, Order = 100 });

        var halves = new Picture("halves", 8, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++) halves.SetPixel(x, y, x < 4 ? Left : Right);
        var flipped = SceneObject.Create("Flipped");
        flipped.Position = new Vector3(1.5f, -2.5f, 0);
        flipped.AddComponent(new SpriteRenderer { Picture = halves, Size = new Vector2(2, 1), FlipX = true });

        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = SceneObject.Create("Panel", canvas);
        panel.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(560, 200), new Vector2(30, -30));
        panel.AddComponent(new Image { Colour = Panel, CornerRadius = 30 });
        var label = SceneObject.Create("Label", panel);
        label.AddComponent<UiRect>().Stretch(10);
        label.AddComponent(new Text { Value = "Größe 1200 ★", FontSize = 56, Bold = true, Colour = Rgba.White, Outline = Rgba.Black });
        var meter = SceneObject.Create("Meter", canvas);
        meter.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(300, 300), new Vector2(-40, 40));
        var frame = Disc(48, new Rgba(250, 150, 30));
        // Borders of 16 on each side leave a 16 pixel middle in the 48 pixel disc.
        frame.Border = (16, 16, 16, 16);
        meter.AddComponent(new Image { Picture = frame, FillAmount = 0.6f, FillMethod = UiFillMethod.Radial360 });
    }

    /// <summary>A soft-edged disc on a transparent square.</summary>
    static Picture Disc(int size, Rgba colour)
    {
        var p = new Picture("disc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Alpha falls from 1 to 0 over the last pixel of the radius. With size 64, r is
                // 32: the leftmost pixel of a middle row is about 31.5 from the centre and gets
                // about 0.5, while a corner, about 44.5 away, is clamped to 0.
                p.SetPixel(x, y, colour.WithAlpha(Math.Clamp(r - d, 0f, 1f)));
            }
        return p;
    }
}
