namespace HarvestSling.Game;

/// <summary>
/// The handler round the game's calls to the local-notification service: any error is raised
/// again as a <see cref="NotificationServiceException"/> whose message is "Error: " and the
/// caught error's full description. Nothing done before the failing call is undone.
/// </summary>
public static class NotificationErrors
{
    public static void Wrap(Action calls)
    {
        try
        {
            calls();
        }
        catch (Exception e)
        {
            throw new NotificationServiceException("Error: " + e, e);
        }
    }
}

/// <summary>A call to the local-notification service failed; the message starts with "Error: ".</summary>
public sealed class NotificationServiceException(string message, Exception inner) : Exception(message, inner);
