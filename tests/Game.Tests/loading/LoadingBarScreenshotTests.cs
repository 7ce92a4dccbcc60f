/*
 * Measures the loading bar in pixels. The test starts the real menu in a window, raises the
 * overlay, sets the bar's fill by hand, draws a frame for each value and saves it as a PNG.
 * GoldSpan then reads the picture back and finds how far the gold reaches along the bar's middle
 * row. The measured widths are compared only after the window is closed.
 */
using HarvestSling.Game.Art;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Loading;

/// <summary>
/// The loading overlay drawn in the window over the real menu: the bar's drawn width follows the
/// progress. LOADING_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class LoadingBarScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_bar_is_drawn_as_wide_as_its_progress()
    {
        Log.ToConsole = false;
        // The temporary folder always holds the window's state file and is deleted at the end;
        // pictures saved to LOADING_SHOTS_DIR lie outside it and stay.
        string temp = Directory.CreateTempSubdirectory("hs-loading-").FullName;
        string dir = Environment.GetEnvironmentVariable("LOADING_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var rt = Runtime.StartFresh();
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            var filled = new Dictionary<float, float>();
            RectF bar;
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true, StateFile = Path.Combine(temp, "window.json") }))
            {
                rt.Time.RealClock = backend.Clock;
                void Frames(int n) { for (int i = 0; i < n; i++) rt.RunFrame(backend.BeginFrame(rt), backend); }
                Frames(5);
                ScreenLoading.ShowForLoad();
                var image = rt.Find("Bar")!.RequireComponent<Image>();
                bar = image.Owner.RequireComponent<UiRect>().ScreenRect;
                foreach (float progress in new[] { 0f, 0.25f, 0.5f, 1f })
                {
                    // Set directly on the image with no load running, so a frame must be run
                    // before the screenshot shows the new width. The percent text is not touched
                    // and still reads 0% afterwards.
                    image.FillAmount = progress;
                    Frames(1);
                    string path = Path.Combine(dir, $"loading-{progress}.png");
                    backend.SaveScreenshot(path);
                    filled[progress] = GoldSpan(PngFile.Read(path), bar);
                }
                Assert.Equal("0%", rt.Find("Percent")!.RequireComponent<Text>().Value);
            }
            rt.Quit();

            Assert.Equal(0f, filled[0f]);
            // Four pixels either way allow for rounding and soft edges: a quarter of a 400 pixel
            // bar may measure 96 to 104.
            foreach (float progress in new[] { 0.25f, 0.5f, 1f })
                Assert.InRange(filled[progress], progress * bar.Width - 4, progress * bar.Width + 4);
            Assert.Empty(rt.CallbackErrors);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>Pixels of the bar's middle row, from its left edge, drawn in the bar's gold.</summary>
    static float GoldSpan(PngFile png, RectF bar)
    {
        int y = (int)bar.Centre.Y;
        int last = -1;
        for (int x = (int)bar.X; x < (int)bar.XMax; x++)
            if (Near(png.Pixel(x, y), Palette.Gold)) last = x;
        // Measures to the rightmost gold pixel, so gaps before it don't matter: with the bar at
        // 100 and the last gold pixel at 199 the span is 100. No gold gives exactly 0, which the
        // check for empty progress relies on.
        return last < 0 ? 0f : last + 1 - bar.X;
    }

    /// <summary>
    /// The pixel is packed with red in the top byte and alpha in the lowest, which is ignored. Each
    /// channel may differ by up to 23.
    /// </summary>
    static bool Near(uint rgba, Platform.Render.Rgba c) =>
        Math.Abs((int)(rgba >> 24) - c.R) < 24 && Math.Abs((int)((rgba >> 16) & 0xFF) - c.G) < 24 && Math.Abs((int)((rgba >> 8) & 0xFF) - c.B) < 24;
}
