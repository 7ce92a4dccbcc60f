namespace HarvestSling.Platform.Services;

/// <summary>
/// The social network: its start-up, activation reports, login with read permissions, the
/// permissions of the current access token, and sharing a link. Calls are made on the frame-loop
/// thread and the callbacks arrive there. A failed operation reaches its callback as a result,
/// never as an exception.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>Whether <see cref="Init"/> has completed successfully.</summary>
    bool IsInitialized();

    /// <summary>
    /// Starts the network. <paramref name="initCompleted"/> is called once it has finished (ask
    /// <see cref="IsInitialized"/> whether it succeeded). <paramref name="gameVisibility"/> is called
    /// with false when the network's own screens cover the game and with true when the game is
    /// shown again.
    /// </summary>
    void Init(Action initCompleted, Action<bool> gameVisibility);

    /// <summary>Reports that the application was activated (started or brought back to the front).</summary>
    void ActivateApp();

    /// <summary>Whether a user is logged in right now.</summary>
    bool IsLoggedIn();

    /// <summary>
    /// Asks the player to log in, granting the read <paramref name="permissions"/>; the result goes
    /// to <paramref name="completed"/>. A request made while the network is still starting is held
    /// until it has started.
    /// </summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> completed);

    /// <summary>The permissions granted to the current access token, in the network's order; empty when nobody is logged in.</summary>
    IReadOnlyList<string> CurrentPermissions();

    /// <summary>
    /// Lets the player share a link to <paramref name="contentAddress"/> (http or https) with a
    /// title, a description and an optional picture (<paramref name="photoAddress"/>, null for
    /// none); the result goes to <paramref name="completed"/>.
    /// </summary>
    void ShareLink(string contentAddress, string contentTitle, string contentDescription, string? photoAddress, Action<SocialResult> completed);
}
