/*
 * Renders small scenes into a real window and checks the counts the backend leaves in LastFrame
 * after a frame. Scenes are registered as build callbacks on a fresh Runtime, so objects come into
 * being when a scene loads, while the pictures are made outside the callbacks and can be shared
 * between scenes. The text test lets Host.Run drive the frames; the upload test runs them itself,
 * because it has to read the count after each one and add them up through Frames.
 */
using System.Numerics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Window;

/// <summary>What the window's drawing does, read from its per-frame counts: glyph quads, uploads.</summary>
public class WindowDrawingTests
{
    /// <summary>
    /// The pixels are set in a callback handed to the picture, not here, so a test can later ask
    /// through IsPainted whether the painting has happened.
    /// </summary>
    static Picture Solid(string name, Rgba colour) => new(name, 32, 32, p =>
    {
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) p.SetPixel(x, y, colour);
    });

    static void Sprite(string name, Picture picture, Vector3 at)
    {
        var o = SceneObject.Create(name);
        o.Position = at;
        o.AddComponent(new SpriteRenderer { Picture = picture });
    }

    /// <summary>
    /// A size of 5 shows five units above and below the centre, so at 640 by 360 about 8.9 to each
    /// side; sprites placed at x = -2, 0 and 2 are all in view.
    /// </summary>
    static void Camera()
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5 });
    }

    /// <summary>Runs up to <paramref name="frames"/> frames, fewer once they have uploaded <paramref name="enough"/> pictures; returns the uploads they made.</summary>
    static int Frames(Runtime rt, WindowBackend window, int frames, int enough = int.MaxValue)
    {
        int uploads = 0;
        // The limit is tested before each frame, so an enough of zero runs none and returns 0. One
        // frame may upload several pictures, so the result can exceed enough; callers compare the
        // exact total to notice that.
        for (int i = 0; i < frames && uploads < enough; i++)
        {
            rt.RunFrame(window.BeginFrame(rt), window);
            uploads += window.LastFrame.TextureUploads;
            // painting ahead happens on worker threads: give them a moment between frames
            if (uploads < enough) Thread.Sleep(5);
        }
        return uploads;
    }

    [WindowFact]
    public void Outlined_text_is_two_quads_per_glyph_and_plain_text_one()
    {
        Log.ToConsole = false;
        var rt = Runtime.StartFresh();
        rt.Scenes.Add(new SceneDefinition("Text", () =>
        {
            var canvas = SceneObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var outlined = SceneObject.Create("Outlined", canvas);
            outlined.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(1600, 200), new Vector2(0, 200));
            outlined.AddComponent(new Text { Value = "Outlined 1200 ★", FontSize = 96, Bold = true, Colour = Rgba.White, Outline = Rgba.Black });
            var plain = SceneObject.Create("Plain", canvas);
            plain.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(1600, 200), new Vector2(0, -200));
            plain.AddComponent(new Text { Value = "plain text", FontSize = 40, Colour = Rgba.White });
        }));
        rt.LoadImmediately(0);
        using var window = new WindowBackend(new WindowOptions { Width = 640, Height = 360 });

        Assert.Equal(3, Host.Run(rt, window, maxFrames: 3));

        // "Outlined1200★" has 13 glyphs, "plaintext" 9
        Assert.Equal(13 + 9, window.LastFrame.GlyphsShown);
        // The outline costs a second quad for each of its 13 glyphs: 26 + 9 = 35 quads for 22
        // glyphs. Spaces count in neither number.
        Assert.Equal(13 * 2 + 9, window.LastFrame.GlyphQuads);
    }

    [WindowFact]
    public void A_scenes_pictures_go_up_before_it_is_shown_and_stay_for_the_next_scene()
    {
        Log.ToConsole = false;
        var shared = Solid("shared", new Rgba(200, 40, 40));
        var inDialog = Solid("in a dialog", new Rgba(40, 200, 40));
        var onlyInB = Solid("only in B", new Rgba(40, 40, 200));
        var ahead = Solid("asked for ahead", new Rgba(200, 200, 40));
        var rt = Runtime.StartFresh();
        rt.Scenes.Add(new SceneDefinition("A", () =>
        {
            Camera();
            Sprite("Shared", shared, Vector3.Zero);
            var canvas = SceneObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var dialog = SceneObject.Create("Dialog", canvas);
            dialog.AddComponent<UiRect>().Stretch();
            dialog.AddComponent(new Image { Picture = inDialog });
            // The dialog is switched off before any frame runs, so its picture is not needed on
            // screen in scene A, yet it has to be uploaded all the same.
            dialog.SetActive(false);
            // No object in scene A uses this picture; only this request can bring about its upload
            // before scene B shows it.
            Engine.PaintAhead([ahead]);
        }));
        rt.Scenes.Add(new SceneDefinition("B", () =>
        {
            Camera();
            Sprite("Shared", shared, Vector3.Zero);
            Sprite("Own", onlyInB, new Vector3(2, 0, 0));
            var canvas = SceneObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            SceneObject.Create("Dialog", canvas).AddComponent(new Image { Picture = inDialog });
            var late = SceneObject.Create("Late");
            late.Position = new Vector3(-2, 0, 0);
            late.AddComponent(new SpriteRenderer { Picture = ahead });
        }));
        using var window = new WindowBackend(new WindowOptions { Width = 640, Height = 360 });
        // Host.Run is not used here, so the test gives the runtime the window's clock itself
        // before the first frame.
        rt.Time.RealClock = window.Clock;
        rt.Scenes.Load(0);

        // the first frame uploads what it shows; the hidden dialog's picture and the one asked for ahead follow within frames
        rt.RunFrame(window.BeginFrame(rt), window);
        Assert.True(window.LastFrame.TextureUploads >= 1);
        int first = window.LastFrame.TextureUploads;
        // Scene A accounts for three pictures: shared, inDialog and ahead. If the first frame
        // uploads one, up to 200 more frames wait for the other two; if it uploads all three,
        // enough is 0 and no frame runs. The ten frames after that show that nothing is uploaded
        // twice.
        Assert.Equal(3, first + Frames(rt, window, 200, enough: 3 - first));
        Assert.Equal(0, Frames(rt, window, 10));

        // scene B: only its own new picture goes up, before its first frame; nothing after it
        rt.Scenes.Load(1);
        rt.RunFrame(window.BeginFrame(rt), window);
        // Scene B shows four pictures, but three are already up from scene A, which leaves
        // onlyInB. A count of 4 would mean the scene change had dropped the earlier ones.
        Assert.Equal(1, window.LastFrame.TextureUploads);
        Assert.True(onlyInB.IsPainted);
        Assert.Equal(0, Frames(rt, window, 30));
    }
}
