using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>One load request the local ad network received: the kind of ad, its unit, the request and the network's time.</summary>
public sealed record RecordedAdRequest(AdKind Kind, string AdUnitId, AdRequest Request, double At);
