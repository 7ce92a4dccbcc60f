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
        var button = MenuUi.Button(row, ButtonName, caption, Centre, new Vector2(240, 116), Vector2.Zero,
            ButtonStyle.Blue, ads.getBonusInMenu, IconKind.Video);
        button.Interactable = false;
        var loading = Rect(button.Owner, LoadingName, new Vector2(1, 1), new Vector2(52, 52), new Vector2(-4, -4));
        MenuUi.Picture(loading, Icons.Get(IconKind.Restart)).Colour = Palette.StoneDark;
        ads.btnAds = button.Owner;
        ads.imgLoading = loading;
        ads.countGolds = goldCount;
        return ads;
    }
}
