using System.Net;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// Probes the network with an HTTPS GET to one address. Only the response headers are awaited;
/// the body is never read. Redirects are followed here, up to <see cref="MaxRedirects"/>, and
/// only to https addresses: the HTTP client's own redirect handling would follow a redirect to
/// an odd scheme as plain HTTP. Any failure at all — refused address, network error, error
/// status, bad redirect, or an exception of any type — counts as a failed probe. The only time
/// limit is the HTTP client's own.
/// </summary>
public sealed class HttpsProbe : IReachabilityProbe, IDisposable
{
    /// <summary>An always-on public site that answers with an empty 204.</summary>
    public const string DefaultAddress = "https://www.google.com/generate_204";

    public const int MaxRedirects = 5;

    /// <summary>The start of the log line written with the first request a probe sends, followed by its address.</summary>
    public const string FirstRequestNote = "Reachability probe: first request to ";

    static readonly Task<bool> Failed = Task.FromResult(false);

    readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true);
    readonly bool allowLoopbackHttp;
    readonly object gate = new();
    readonly Uri? address;
    Task<bool>? inFlight;
    int requestsSent;

    /// <param name="address">The probe address; it must be https, otherwise every probe fails (logged once, here).</param>
    /// <param name="allowLoopbackHttp">Test-only setting: also accept plain http to a loopback IP address (127.0.0.0/8, ::1).</param>
    public HttpsProbe(string address, bool allowLoopbackHttp = false)
    {
        this.allowLoopbackHttp = allowLoopbackHttp;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && Accepted(uri)) this.address = uri;
        else Log.Error($"Settings: the probe address '{address}' is not an https address; the network will be shown as unreachable");
    }

    /// <summary>The address probed, or null when the configured one was refused.</summary>
    public Uri? Address => address;

    /// <summary>Requests sent so far (redirect hops included).</summary>
    public int RequestsSent => Volatile.Read(ref requestsSent);

    public Task<bool> Probe()
    {
        if (address == null) return Failed;
        lock (gate)
        {
            if (inFlight is { IsCompleted: false }) return inFlight;
            return inFlight = Send(address);
        }
    }

    async Task<bool> Send(Uri start)
    {
        try
        {
            var target = start;
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, target);
                if (Interlocked.Increment(ref requestsSent) == 1) Log.Info($"{FirstRequestNote}{target.AbsoluteUri}");
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                if (!IsRedirect(response.StatusCode)) return (int)response.StatusCode < 400;
                if (hop == MaxRedirects || response.Headers.Location is not Uri location) return false;
                target = location.IsAbsoluteUri ? location : new Uri(target, location);
                if (!Accepted(target)) return false;
            }
        }
        catch (Exception) // of any type: some redirects throw unexpected ones
        {
            return false;
        }
    }

    // Plain http only to a literal loopback address (never a name, which the resolver could point anywhere).
    bool Accepted(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps
        || (allowLoopbackHttp && uri.Scheme == Uri.UriSchemeHttp
            && (uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6) && uri.IsLoopback);

    static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    public void Dispose() => client.Dispose();
}
