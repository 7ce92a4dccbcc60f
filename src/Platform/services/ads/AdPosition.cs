namespace HarvestSling.Platform.Services.Ads;

/// <summary>Where a banner sits in the window.</summary>
public enum AdPosition
{
    /// <summary>In the top-left corner.</summary>
    TopLeft,

    /// <summary>Centred along the bottom edge.</summary>
    Bottom,
}
