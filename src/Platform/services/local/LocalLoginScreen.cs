namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// A login request of the local social network, for the game to show as the network's login
/// screen: the player and the read permissions asked for. The screen calls <see cref="Shown"/>
/// once it covers the game, then <see cref="Allow"/> or <see cref="Decline"/>; only the first
/// answer counts.
/// </summary>
public sealed class LocalLoginScreen
{
    readonly LocalSocialNetwork network;
    readonly Action<SocialResult> completed;

    internal LocalLoginScreen(LocalSocialNetwork network, string player, IReadOnlyList<string> permissions, Action<SocialResult> completed)
    {
        this.network = network;
        this.completed = completed;
        Player = player;
        Permissions = permissions;
    }

    public string Player { get; }
    /// <summary>The read permissions asked for, in the order asked, each once.</summary>
    public IReadOnlyList<string> Permissions { get; }
    public bool IsAnswered { get; private set; }
    internal bool CoversGame { get; private set; }

    /// <summary>The screen now covers the game: the game is told it is hidden.</summary>
    public void Shown()
    {
        if (IsAnswered || CoversGame) return;
        CoversGame = true;
        network.GameHidden();
    }

    /// <summary>The player logs in, granting every permission asked for.</summary>
    public void Allow() => Answer(SocialResult.Succeeded);

    /// <summary>The player closes the screen without logging in.</summary>
    public void Decline() => Answer(SocialResult.Cancelled);

    void Answer(SocialResult result)
    {
        if (IsAnswered) return;
        IsAnswered = true;
        network.LoginAnswered(this, result, completed);
    }
}
