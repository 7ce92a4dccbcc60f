using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Services;

/// <summary>
/// A social network whose state and answers the test sets, recording every operation the game
/// asks of it in <see cref="Calls"/>. A login is answered at once with <see cref="LoginAnswer"/>
/// (logging the player in on success) or, when that is null, held in <see cref="PendingLogin"/>.
/// </summary>
internal sealed class FakeSocialNetwork : ISocialNetwork
{
    public bool Initialized;
    public bool LoggedIn;
    /// <summary>Granted to the access token by a successful login, in the network's order.</summary>
    public IReadOnlyList<string> Granted = ["public_profile", "email"];
    public SocialResult? LoginAnswer = SocialResult.Succeeded;
    /// <summary>Thrown by every login and share request when set.</summary>
    public Exception? Throws;

    public readonly List<string> Calls = new();
    public Action? InitCompleted;
    public Action<bool>? GameVisibility;
    public Action<SocialResult>? PendingLogin;
    public IReadOnlyList<string>? AskedPermissions;
    public (string Address, string? Title, string? Description, string? Photo)? Shared;
    public Action<SocialResult>? ShareCompleted;

    public bool IsInitialized() => Initialized;

    public void Init(Action initCompleted, Action<bool> gameVisibility)
    {
        Calls.Add("init");
        InitCompleted = initCompleted;
        GameVisibility = gameVisibility;
    }

    public void ActivateApp() => Calls.Add("activate");

    public bool IsLoggedIn() => LoggedIn;

    public IReadOnlyList<string> CurrentPermissions() => LoggedIn ? Granted : [];

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> completed)
    {
        Calls.Add("login");
        if (Throws != null) throw Throws;
        AskedPermissions = permissions;
        if (LoginAnswer is not { } answer)
        {
            PendingLogin = completed;
            return;
        }
        if (answer.Outcome == SocialOutcome.Succeeded) LoggedIn = true;
        completed(answer);
    }

    public void ShareLink(string contentAddress, string contentTitle, string contentDescription, string? photoAddress, Action<SocialResult> completed)
    {
        Calls.Add("share");
        if (Throws != null) throw Throws;
        Shared = (contentAddress, contentTitle, contentDescription, photoAddress);
        ShareCompleted = completed;
    }
}
