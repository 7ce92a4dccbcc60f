namespace HarvestSling.Platform.Services.Local;

/// <summary>One player's line on a local leaderboard: the best score, how many reports were made, and when the best one came.</summary>
public sealed class LeaderboardEntry
{
    public string Player { get; set; } = "";
    public long BestScore { get; set; }
    public int Reports { get; set; }
    /// <summary>Time (UTC) of the first report of <see cref="BestScore"/>.</summary>
    public DateTimeOffset BestReportedAt { get; set; }
}
