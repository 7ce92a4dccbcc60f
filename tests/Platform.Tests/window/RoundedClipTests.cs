/*
 * Renders a small scene in a real window, saves a screenshot and samples its pixels. Build makes a
 * view with a rounded image and a scroll area whose content is a plain, square-cornered image
 * filling it. Only the clip can therefore keep the content's colour out of the corners. The test
 * reads the view's rectangle from the running scene and tests points near its corners and edges
 * with IsContent.
 */
using System.Numerics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Window;

/// <summary>A scroll view with a rounded image cuts its content to that shape in the real window.</summary>
public class RoundedClipTests
{
    const int Width = 800, Height = 600;
    /// <summary>
    /// Build paints with this colour and IsContent looks for it, so the two must share it.
    /// </summary>
    static readonly Rgba Content = new(250, 60, 40);

    [WindowFact]
    public void A_rounded_scroll_view_keeps_its_content_out_of_its_corners()
    {
        Log.ToConsole = false;
        string dir = Directory.CreateTempSubdirectory("hs-rounded-clip-").FullName;
        try
        {
            var rt = Runtime.StartFresh();
            rt.Scenes.Add(new SceneDefinition("Clip", Build));
            rt.LoadImmediately(0);
            string shot = Path.Combine(dir, "clip.png");
            RectF view;
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true }))
            {
                for (int i = 0; i < 3; i++) rt.RunFrame(backend.BeginFrame(rt), backend);
                // Taken from the layout after the frames have run, so the sample points follow
                // whatever scale the canvas uses.
                view = rt.Find("View")!.RequireComponent<UiRect>().ScreenRect;
                backend.SaveScreenshot(shot);
            }
            var png = PngFile.Read(shot);
            // XMax and YMax are exclusive, so 1 is taken off to land on the last column and row
            // inside the view. A point 3 px in from both sides lies outside a rounding of radius r
            // when 3 is below about 0.29 r, that is for r over about 10 px.
            int left = (int)view.X, top = (int)view.Y, right = (int)view.XMax - 1, bottom = (int)view.YMax - 1;

            // just inside each corner of the view's rectangle, but outside its rounding
            foreach (var (x, y) in new[] { (left + 3, top + 3), (right - 3, top + 3), (left + 3, bottom - 3), (right - 3, bottom - 3) })
                Assert.False(IsContent(png.Pixel(x, y)), $"content drawn in the view's corner at {x},{y}: {png.Pixel(x, y):X8}");
            // the middle of each edge and the centre are content
            foreach (var (x, y) in new[] { (left + 2, (top + bottom) / 2), (right - 2, (top + bottom) / 2), ((left + right) / 2, top + 2), ((left + right) / 2, (top + bottom) / 2) })
                Assert.True(IsContent(png.Pixel(x, y)), $"no content at {x},{y}: {png.Pixel(x, y):X8}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static void Build()
    {
        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var view = SceneObject.Create("View", canvas);
        view.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(1200, 600));
        // The radius of 120 leaves 360 of the 600 units of height straight, so the points at the
        // middle of the edges are clear of the rounding.
        view.AddComponent(new Image { Colour = new Rgba(20, 30, 60, 90), CornerRadius = 120 });
        var scroll = view.AddComponent(new ScrollRect());
        var content = SceneObject.Create("Content", view);
        scroll.Content = content.AddComponent<UiRect>().Stretch();
        content.AddComponent(new Image { Colour = Content });
    }

    static bool IsContent(uint rgba)
    {
        // Pixels are packed with red in the top byte and alpha in the lowest, which is ignored
        // here.
        int r = (int)(rgba >> 24), g = (int)((rgba >> 16) & 0xFF), b = (int)((rgba >> 8) & 0xFF);
        return Math.Abs(r - Content.R) + Math.Abs(g - Content.G) + Math.Abs(b - Content.B) < 40;
    }
}
