using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Game;

/// <summary>
/// Every ad load asks with a request built at that moment from the player's age: below
/// <see cref="ChildAgeLimit"/> (also while the age is not known yet, 0) it is tagged for
/// child-directed treatment and limited to general-audience content, otherwise it carries neither.
/// </summary>
public static class AdRequestRule
{
    public const int ChildAgeLimit = 13;
    public const string RatingKey = "max_ad_content_rating";
    public const string GeneralAudience = "G";

    public static AdRequest Build()
    {
        var builder = new AdRequest.Builder();
        if (DataScores.USER_AGE < ChildAgeLimit)
        {
            builder.TagForChildDirectedTreatment(true);
            builder.AddExtra(RatingKey, GeneralAudience);
        }
        return builder.Build();
    }
}
