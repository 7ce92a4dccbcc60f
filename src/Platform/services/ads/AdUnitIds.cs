namespace HarvestSling.Platform.Services.Ads;

/// <summary>
/// Ad-unit identifiers: a publisher part and a unit part joined by '/'
/// ("ca-app-pub-3940256099942544/5224354917"). The test units below are the ones a development
/// build uses, so it never asks for live ads; a release build's settings replace them.
/// </summary>
public static class AdUnitIds
{
    public const string TestRewarded = "ca-app-pub-3940256099942544/5224354917";
    public const string TestBanner = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitial = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>Whether <paramref name="id"/> has the form publisher/unit, each part letters, digits, '-', '_' or '.'.</summary>
    public static bool IsWellFormed(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        int slash = id.IndexOf('/');
        if (slash <= 0 || slash == id.Length - 1 || id.IndexOf('/', slash + 1) >= 0) return false;
        foreach (char c in id)
            if (c != '/' && !char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.')) return false;
        return true;
    }
}
