namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// A share request of the local social network, for the game to show as the network's share
/// screen: the link with its title, description and picture as the game sent them. Sharing puts
/// the link on the clipboard, where the player can paste it wherever they like. The screen calls
/// <see cref="Shown"/> once it covers the game, then <see cref="Share"/> or <see cref="Cancel"/>;
/// only the first answer counts.
/// </summary>
public sealed class LocalShareScreen
{
    readonly LocalSocialNetwork network;
    readonly Action<SocialResult> completed;

    internal LocalShareScreen(LocalSocialNetwork network, Uri contentAddress, string title, string description, string? photoAddress,
        Action<SocialResult> completed)
    {
        this.network = network;
        this.completed = completed;
        ContentAddress = contentAddress;
        Title = title;
        Description = description;
        PhotoAddress = photoAddress;
    }

    public Uri ContentAddress { get; }
    public string Title { get; }
    public string Description { get; }
    /// <summary>The picture's address, or null when the link goes without one.</summary>
    public string? PhotoAddress { get; }
    public bool IsAnswered { get; private set; }
    /// <summary>How the screen was answered (the result the game's callback got), or null while it is up.</summary>
    public SocialResult? Result { get; private set; }
    internal bool CoversGame { get; private set; }

    /// <summary>The screen now covers the game: the game is told it is hidden.</summary>
    public void Shown()
    {
        if (IsAnswered || CoversGame) return;
        CoversGame = true;
        network.GameHidden();
    }

    /// <summary>Shares the link: copies it to <paramref name="clipboard"/>. A clipboard that fails makes the share fail.</summary>
    public void Share(IClipboard clipboard)
    {
        if (IsAnswered) return;
        IsAnswered = true;
        SocialResult result;
        try
        {
            clipboard.SetText(ContentAddress.AbsoluteUri);
            result = SocialResult.Succeeded;
        }
        catch (Exception e)
        {
            result = SocialResult.Failed($"the link could not be copied to the clipboard: {e.Message}");
        }
        Result = result;
        network.ShareAnswered(this, result, completed);
    }

    /// <summary>The player closes the screen without sharing.</summary>
    public void Cancel()
    {
        if (IsAnswered) return;
        IsAnswered = true;
        Result = SocialResult.Cancelled;
        network.ShareAnswered(this, SocialResult.Cancelled, completed);
    }
}
