using HarvestSling.Platform;
using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Game;

/// <summary>
/// The one ad manager of the run: the first created survives scene loads and loads one
/// interstitial of its own, once; a copy built by a later scene removes its own object.
/// <see cref="showInterstitial"/> shows that interstitial and pays <see cref="InterstitialBonus"/> gold.
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>Gold added when the manager's interstitial is shown.</summary>
    public const int InterstitialBonus = 30;

    public static AdManager? instance;

    public IInterstitialAd? interstitial;

    internal static void ResetClassState() => instance = null;

    protected override void OnCreate()
    {
        var survivor = SceneSurvivor.KeepFirst(this);
        if (survivor != this)
        {
            Enabled = false; // its object goes at the end of the frame; it never starts
            return;
        }
        instance = this;
    }

    protected override void OnStart() => RequestInterstitial();

    void RequestInterstitial()
    {
        interstitial = AdNetwork.Current.CreateInterstitial(DataScores.INTERSTITILAL_ADS_ID);
        interstitial.Load(AdRequestRule.Build());
    }

    public void showInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        DataScores.COUNT_GOLDS = Saturating.Add(DataScores.COUNT_GOLDS, InterstitialBonus);
    }
}
