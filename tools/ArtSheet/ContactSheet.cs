/*
 * Sizes the sheet from its rows, paints the checkerboard first so it shows through transparent
 * parts, then places pictures left to right, aligned at the top of their row.
 */
using HarvestSling.Platform.Render;

/// <summary>Lays pictures out in rows on a checkerboard, each at its own pixel size.</summary>
static class ContactSheet
{
    public static Picture Lay(List<List<Picture>> rows, int gap)
    {
        // n pictures need n + 1 gaps: widths 100 and 50 with gap 12 give 186. Max throws on an
        // empty row.
        int width = rows.Max(r => r.Sum(p => p.Width) + gap * (r.Count + 1));
        int height = rows.Sum(r => r.Max(p => p.Height)) + gap * (rows.Count + 1);
        var sheet = new Picture("sheet", width, height);
        var painter = new Painter(sheet);
        for (int y = 0; y < height; y += 16)
            for (int x = 0; x < width; x += 16)
                painter.FillRect(x, y, 16, 16, ((x + y) / 16) % 2 == 0 ? Rgba.Hex(0x9AA0A8) : Rgba.Hex(0xB4BAC2));
        int top = gap;
        foreach (var row in rows)
        {
            int left = gap;
            foreach (var p in row)
            {
                painter.DrawPicture(p, left, top, p.Width, p.Height);
                left += p.Width + gap;
            }
            top += row.Max(p => p.Height) + gap;
        }
        return sheet;
    }
}
