namespace HarvestSling.Platform.Services;

/// <summary>How a login or share request of the social network ended.</summary>
public enum SocialOutcome { Succeeded, Cancelled, Failed }

/// <summary>The result of a login or share request: its outcome and, when it failed, why.</summary>
public sealed record SocialResult(SocialOutcome Outcome, string Error = "")
{
    public static readonly SocialResult Succeeded = new(SocialOutcome.Succeeded);
    public static readonly SocialResult Cancelled = new(SocialOutcome.Cancelled);

    public static SocialResult Failed(string error) => new(SocialOutcome.Failed, error);
}
