namespace HarvestSling.Platform.Services.Ads;

/// <summary>A banner's size in the window's logical pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 x 50.</summary>
    public static AdSize Banner { get; } = new(320, 50);

    /// <summary>The medium rectangle, 300 x 250.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    public override string ToString() => $"{Width}x{Height}";
}
