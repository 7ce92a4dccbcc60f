namespace HarvestSling.Platform.Services;

/// <summary>
/// A notification to show at <see cref="FireTime"/> and, with a <see cref="RepeatInterval"/>,
/// again every interval after that. The icons are names of the game's icon pictures.
/// </summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public required DateTimeOffset FireTime { get; init; }
    /// <summary>Null: shown once. Otherwise above zero.</summary>
    public TimeSpan? RepeatInterval { get; init; }
}
