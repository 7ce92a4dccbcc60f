using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Where one kind of banner is drawn: its objects, built at the banner's size in window pixels
/// and scaled to canvas units, so the banner keeps its size whatever the window's. Shows the
/// banner on screen, if any, with its house ad and the request it was served for in small type.
/// </summary>
public sealed class AdBannerView(SceneObject root, Image card, Image icon, Text headline, Text line, Text request)
{
    LocalBannerAd? current;

    public SceneObject Root => root;
    public Text Headline => headline;
    public Text Request => request;

    /// <summary>The banner drawn now, or null.</summary>
    public LocalBannerAd? Current => current;

    /// <summary>
    /// Draws <paramref name="ad"/> (null: nothing) at <paramref name="unitsPerPixel"/> canvas units
    /// a pixel; a banner new to this view gets the house ad of <paramref name="turn"/>, which moves on.
    /// </summary>
    public void Show(LocalBannerAd? ad, float unitsPerPixel, ref int turn)
    {
        root.SetActive(ad != null);
        if (ad == null)
        {
            current = null;
            return;
        }
        if (root.LocalScale.X != unitsPerPixel) root.LocalScale = new Vector2(unitsPerPixel);
        if (ad == current) return;
        current = ad;
        var shown = HouseAds.At(turn++);
        card.Colour = shown.Colour;
        icon.Picture = Art.Icons.Get(shown.Icon);
        headline.Value = shown.Headline;
        line.Value = shown.Line;
        request.Value = ad.ServedRequest?.Summary() ?? "";
    }
}
