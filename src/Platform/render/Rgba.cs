namespace HarvestSling.Platform.Render;

/// <summary>An 8-bit-per-channel colour, not premultiplied.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB (opaque) or 0xRRGGBBAA when <paramref name="withAlpha"/>.</summary>
    public static Rgba Hex(uint value, bool withAlpha = false) => withAlpha
        ? new((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value)
        : new((byte)(value >> 16), (byte)(value >> 8), (byte)value);

    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>Linear mix: 0 gives this colour, 1 gives <paramref name="other"/>.</summary>
    public Rgba Lerp(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(R + (other.R - R) * t), (byte)(G + (other.G - G) * t), (byte)(B + (other.B - B) * t), (byte)(A + (other.A - A) * t));
    }

    /// <summary>Channel-wise product, as a tint multiplies a picture.</summary>
    public Rgba Multiply(Rgba other) => new((byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));
}
