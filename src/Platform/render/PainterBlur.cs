namespace HarvestSling.Platform.Render;

/// <summary>Blurs a coverage mask with three box passes each way, close to a gaussian of the given radius.</summary>
internal static class PainterBlur
{
    public static void Blur(float[] mask, int width, int height, float radius)
    {
        int box = Math.Max(1, (int)MathF.Round(radius / 3f));
        var line = new float[Math.Max(width, height)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < height; y++) BoxLine(mask, y * width, 1, width, box, line);
            for (int x = 0; x < width; x++) BoxLine(mask, x, width, height, box, line);
        }
    }

    // Running-sum box filter over one row or column; outside the mask counts as empty.
    static void BoxLine(float[] mask, int start, int stride, int count, int box, float[] line)
    {
        for (int i = 0; i < count; i++) line[i] = mask[start + i * stride];
        float sum = 0, scale = 1f / (2 * box + 1);
        for (int i = 0; i < box && i < count; i++) sum += line[i];
        for (int i = 0; i < count; i++)
        {
            if (i + box < count) sum += line[i + box];
            if (i - box - 1 >= 0) sum -= line[i - box - 1];
            mask[start + i * stride] = sum * scale;
        }
    }
}
