using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Services;

/// <summary>
/// Game-code access to the reachability probe of the process. The host installs one for the
/// address in its settings; until then it probes the address of the current deployment settings.
/// </summary>
public static class ReachabilityProbe
{
    static IReachabilityProbe? current;

    public static IReachabilityProbe Current
    {
        get => current ??= new HttpsProbe(DeploymentSettings.Current.ProbeAddress);
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
