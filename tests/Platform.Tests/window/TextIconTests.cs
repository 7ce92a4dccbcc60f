/*
 * Draws three amounts, each with an icon, in one window and measures the result from a screenshot.
 * Build stacks the rows in equal bands from the top, and the test cuts the picture into the same
 * bands. In each band Span finds the columns covered by the icon's colour and by the text's, and
 * from these come the order and the common centre. The colours are shared by the scene and the
 * search, and lie far enough apart not to be confused.
 */
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Window;

/// <summary>
/// A text with an icon drawn in the real window: the icon sits just before the first line, and the
/// two are aligned as one, so a centred amount and its coin stay centred whatever the amount's width.
/// </summary>
public class TextIconTests
{
    const int Width = 800, Height = 600;
    static readonly Rgba Back = new(20, 30, 60), Ink = new(250, 250, 250), Coin = new(250, 190, 20);

    [WindowFact]
    public void An_icon_and_its_centred_text_are_centred_together_and_the_icon_comes_first()
    {
        Log.ToConsole = false;
        string dir = Directory.CreateTempSubdirectory("hs-text-icon-").FullName;
        try
        {
            var rt = Runtime.StartFresh();
            // One, two and five digits give clearly different widths; an icon placed at a fixed
            // distance from the centre could not pass for all three.
            string[] amounts = ["0", "40", "12345"];
            rt.Scenes.Add(new SceneDefinition("Icons", () => Build(amounts)));
            rt.LoadImmediately(0);
            string shot = Path.Combine(dir, "icons.png");
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true }))
            {
                Host.Run(rt, backend, maxFrames: 3);
                backend.SaveScreenshot(shot);
            }
            var png = PngFile.Read(shot);
            for (int row = 0; row < amounts.Length; row++)
            {
                // Three amounts in 600 rows give bands 0 to 199, 200 to 399 and 400 to 599.
                // Multiplying before dividing makes each band start where the last one ended.
                int y0 = row * Height / amounts.Length, y1 = (row + 1) * Height / amounts.Length;
                var coin = Span(png, y0, y1, Coin);
                var text = Span(png, y0, y1, Ink);
                Assert.True(coin.Right < text.Left, $"\"{amounts[row]}\": the coin {coin} comes before the text {text}");
                // If only the text were centred, the icon would pull this middle to the left.
                // Right is an inclusive column, so a span of 300 to 499 gives 399.5; the tolerance
                // of 3 px absorbs that and soft glyph edges.
                float middle = (coin.Left + text.Right) / 2f;
                Assert.True(Math.Abs(middle - Width / 2f) <= 3, $"\"{amounts[row]}\": coin and text together centred at {middle}, not {Width / 2}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The leftmost and rightmost columns in the band of rows that hold a pixel near <paramref name="colour"/>.</summary>
    static (int Left, int Right) Span(PngFile png, int y0, int y1, Rgba colour)
    {
        // These starting values mean nothing found. The assertion after the loops stops such a
        // result from reaching the caller as a real span.
        int left = int.MaxValue, right = -1;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < png.Width; x++)
            {
                uint p = png.Pixel(x, y);
                int r = (int)(p >> 24), g = (int)((p >> 16) & 0xFF), b = (int)((p >> 8) & 0xFF);
                // Coin and Ink differ by 60 + 230 = 290 in total, so a limit of 40 keeps them
                // apart. Blended edge pixels further off than that are passed over.
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) > 40) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        Assert.True(right >= 0, $"no pixel of {colour} between rows {y0} and {y1}");
        return (left, right);
    }

    static void Build(string[] amounts)
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent(new Camera { OrthographicSize = 5, Background = Back });
        // Plain white, so that the icon shows the pure tint that Span looks for.
        var square = new Picture("square", 8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) square.SetPixel(x, y, Rgba.White);

        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < amounts.Length; i++)
        {
            var row = SceneObject.Create("Row" + i, canvas);
            var rect = row.AddComponent<UiRect>();
            // Anchors count upwards from the bottom while picture rows count downwards, hence the
            // 1 - ...: row 0 of three gets 2/3 to 1, the top band.
            rect.AnchorMin = new System.Numerics.Vector2(0, 1 - (i + 1) / (float)amounts.Length);
            rect.AnchorMax = new System.Numerics.Vector2(1, 1 - i / (float)amounts.Length);
            // No alignment is set, so the centring under test is the text's default.
            row.AddComponent(new Text { Value = amounts[i], FontSize = 120, Bold = true, Colour = Ink, Icon = square, IconColour = Coin });
        }
    }
}
