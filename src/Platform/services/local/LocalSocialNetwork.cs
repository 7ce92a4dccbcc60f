using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// A social network that lives on this machine. Its start-up completes <see cref="LocalSocialOptions.InitSeconds"/>
/// after <see cref="Init"/>, on the frame loop; a login asked for meanwhile waits for it. Login and
/// share raise <see cref="LoginScreenRequested"/> and <see cref="ShareScreenRequested"/>, which the
/// game answers by showing its own screen for the request; with nobody to show one the request
/// fails at once. While a screen covers the game, the game's visibility callback hears false, and
/// true once the screen is answered, before the result arrives. A login is remembered in the
/// account file when one is given.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork, IDisposable
{
    readonly LocalSocialOptions options;
    readonly BackgroundFileWriter? writer;
    LocalSocialAccount? account;
    Action? initCompleted;
    Action<bool>? gameVisibility;
    bool initialized;
    bool starting;
    float startRemaining;
    LocalSocialNetworkHost? host;
    (IReadOnlyList<string> permissions, Action<SocialResult> completed)? heldLogin;
    object? openScreen;

    public LocalSocialNetwork() : this(new LocalSocialOptions()) { }

    public LocalSocialNetwork(LocalSocialOptions options)
    {
        this.options = options;
        if (options.AccountFile == null) return;
        writer = new BackgroundFileWriter(options.AccountFile);
        account = LocalSocialAccount.Load(writer.Path, options.Clock);
    }

    /// <summary>Raised on the frame loop when a login screen is to be shown for a request.</summary>
    public event Action<LocalLoginScreen>? LoginScreenRequested;

    /// <summary>Raised on the frame loop when a share screen is to be shown for a request.</summary>
    public event Action<LocalShareScreen>? ShareScreenRequested;

    public string PlayerName => options.PlayerName;
    public int InitRequests { get; private set; }
    public int ActivationReports { get; private set; }
    public int LoginRequests { get; private set; }
    public int ShareRequests { get; private set; }

    public bool IsInitialized() => initialized;

    public void Init(Action initCompleted, Action<bool> gameVisibility)
    {
        ArgumentNullException.ThrowIfNull(initCompleted);
        ArgumentNullException.ThrowIfNull(gameVisibility);
        InitRequests++;
        this.initCompleted = initCompleted;
        this.gameVisibility = gameVisibility;
        if (initialized)
        {
            initCompleted();
            return;
        }
        var rt = Runtime.Current;
        if (host == null || !host.Serves(rt)) host = LocalSocialNetworkHost.Create(rt, this);
        if (starting) return;
        starting = true;
        startRemaining = options.InitSeconds;
    }

    /// <summary>Counts <paramref name="seconds"/> of real time towards the start-up; the host calls it every frame.</summary>
    internal void Advance(float seconds)
    {
        if (!starting) return;
        startRemaining -= seconds;
        if (startRemaining > 0) return;
        starting = false;
        initialized = !options.InitFails;
        Log.Info(initialized ? "Social network: started" : "Social network: start-up failed");
        initCompleted?.Invoke();
        if (heldLogin is not var (permissions, completed)) return;
        heldLogin = null;
        if (initialized) OpenLogin(permissions, completed);
        else completed(SocialResult.Failed("the social network did not start"));
    }

    public void ActivateApp()
    {
        if (!initialized)
        {
            Log.Warning("Social network: an activation report before the start-up completed is dropped");
            return;
        }
        ActivationReports++;
    }

    public bool IsLoggedIn() => account != null;

    public IReadOnlyList<string> CurrentPermissions() => account?.Permissions ?? [];

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> completed)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(completed);
        LoginRequests++;
        var asked = permissions.Where(p => !string.IsNullOrEmpty(p)).Distinct(StringComparer.Ordinal).ToList();
        if (openScreen != null || heldLogin != null) completed(SocialResult.Failed("another request of the social network is in progress"));
        else if (starting) heldLogin = (asked, completed);
        else if (!initialized) completed(SocialResult.Failed("the social network has not been started"));
        else OpenLogin(asked, completed);
    }

    void OpenLogin(IReadOnlyList<string> permissions, Action<SocialResult> completed)
    {
        if (LoginScreenRequested is not { } show)
        {
            Log.Info("Social network: no login screen to show, login not made");
            completed(SocialResult.Failed("no login screen to show"));
            return;
        }
        var screen = new LocalLoginScreen(this, options.PlayerName, permissions, completed);
        openScreen = screen;
        show(screen);
    }

    public void ShareLink(string contentAddress, string contentTitle, string contentDescription, string? photoAddress, Action<SocialResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        ShareRequests++;
        if (!initialized) { completed(SocialResult.Failed("the social network has not been started")); return; }
        if (openScreen != null || heldLogin != null) { completed(SocialResult.Failed("another request of the social network is in progress")); return; }
        if (!Uri.TryCreate(contentAddress, UriKind.Absolute, out var link) || (link.Scheme != Uri.UriSchemeHttps && link.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Social network: '{contentAddress}' is not a web address, nothing shared");
            completed(SocialResult.Failed("the link is not a web address"));
            return;
        }
        if (ShareScreenRequested is not { } show)
        {
            Log.Info("Social network: no share screen to show, nothing shared");
            completed(SocialResult.Failed("no share screen to show"));
            return;
        }
        var screen = new LocalShareScreen(this, link, contentTitle ?? "", contentDescription ?? "", photoAddress, completed);
        openScreen = screen;
        show(screen);
    }

    internal void GameHidden() => gameVisibility?.Invoke(false);

    internal void LoginAnswered(LocalLoginScreen screen, SocialResult result, Action<SocialResult> completed)
    {
        if (openScreen == screen) openScreen = null;
        if (result.Outcome == SocialOutcome.Succeeded)
        {
            account = new LocalSocialAccount(screen.Player, screen.Permissions);
            writer?.Write(account.ToJson());
            Log.Info($"Social network: logged in as {screen.Player}");
        }
        else Log.Info("Social network: login declined");
        if (screen.CoversGame) gameVisibility?.Invoke(true);
        completed(result);
    }

    internal void ShareAnswered(LocalShareScreen screen, SocialResult result, Action<SocialResult> completed)
    {
        if (openScreen == screen) openScreen = null;
        Log.Info(result.Outcome switch
        {
            SocialOutcome.Succeeded => $"Social network: link {screen.ContentAddress.AbsoluteUri} shared (copied to the clipboard)",
            SocialOutcome.Cancelled => "Social network: share cancelled",
            _ => $"Social network: share failed, {result.Error}",
        });
        if (screen.CoversGame) gameVisibility?.Invoke(true);
        completed(result);
    }

    /// <summary>Writes the account file's latest state before returning.</summary>
    public void Dispose() => writer?.Dispose();
}
