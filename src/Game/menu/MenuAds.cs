using System.Globalization;
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

/// <summary>The menu's ads: the bonus-ad button with its loading picture, run by an <see cref="AdsManagement"/> on a never-hidden object.</summary>
internal static class MenuAds
{
    public const string ButtonName = "BtnAdsMenu";
    public const string LoadingName = "ImgLoadingMenu";

    /// <summary>Adds the bonus button to <paramref name="row"/>; <paramref name="goldCount"/> is the menu's gold text, refreshed by a reward.</summary>
    public static AdsManagement Build(SceneObject row, SceneObject goldCount)
    {
        var ads = SceneObject.Create(nameof(AdsManagement)).AddComponent<AdsManagement>();
        string caption = "+" + DataScores.BONUS_TO_ADS_X_30.ToString(CultureInfo.InvariantCulture);
        var button = UiKit.Button(row, ButtonName, caption, Centre, new Vector2(240, 116), Vector2.Zero,
            ButtonStyle.Blue, ads.getBonusInMenu, IconKind.Video);
        button.Interactable = false;
        var loading = UiKit.Icon(button.Owner, IconKind.Restart, TopRight, 52, new Vector2(-4, -4), name: LoadingName);
        loading.Colour = Palette.StoneDark;
        ads.btnAds = button.Owner;
        ads.imgLoading = loading.Owner;
        ads.countGolds = goldCount;
        return ads;
    }
}
