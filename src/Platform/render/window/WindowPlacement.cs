namespace HarvestSling.Platform.Render.Window;

/// <summary>A rectangle of the desktop in screen pixels: a monitor's area or a window's client area.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>Area shared with <paramref name="other"/>, in square pixels.</summary>
    public long OverlapArea(DesktopRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window goes: a remembered placement made to fit the monitors present now. A
/// monitor may have been unplugged or changed resolution since the placement was saved, so the
/// window is moved onto the monitor it overlaps most (or the first one), shrunk to fit it, and
/// pushed inside it; a placement with no usable size falls back to the default size, centred.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Smallest window the game lays out sensibly in.</summary>
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>
    /// Fits <paramref name="saved"/> (null: nothing remembered) onto <paramref name="monitors"/>.
    /// With no monitor known the saved size (or the default) is kept at its position.
    /// </summary>
    public static DesktopRect Fit(DesktopRect? saved, IReadOnlyList<DesktopRect> monitors, int defaultWidth, int defaultHeight)
    {
        bool usable = saved is { } s && s.Width >= MinWidth && s.Height >= MinHeight;
        var want = usable ? saved!.Value : new DesktopRect(0, 0, Math.Max(MinWidth, defaultWidth), Math.Max(MinHeight, defaultHeight));
        var screens = monitors.Where(m => m.Width > 0 && m.Height > 0).ToList();
        if (screens.Count == 0) return want;

        var monitor = screens[0];
        long best = 0;
        if (usable)
            foreach (var m in screens)
            {
                long area = m.OverlapArea(want);
                if (area > best) { best = area; monitor = m; }
            }

        int width = Math.Min(want.Width, monitor.Width);
        int height = Math.Min(want.Height, monitor.Height);
        if (!usable || best == 0)
            return new DesktopRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
        int x = Math.Clamp(want.X, monitor.X, monitor.Right - width);
        int y = Math.Clamp(want.Y, monitor.Y, monitor.Bottom - height);
        return new DesktopRect(x, y, width, height);
    }
}
