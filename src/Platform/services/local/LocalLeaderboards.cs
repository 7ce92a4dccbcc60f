using System.Text.Json;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The leaderboards of the local games service, kept in memory and, when a file is given, in a
/// JSON file of the data directory written in the background with atomic replace. A report only
/// changes the boards and hands the writer a function: the boards are copied and serialised on
/// the writer thread, never on the frame loop (the boards are shared under a lock for that, held
/// by the writer only for a flat copy of the entries, so a report rarely waits for it). A
/// damaged file is set aside as a <see cref="DamagedFile"/> with a warning and the boards start
/// empty; temporary files of writers that are gone are removed at start-up.
/// </summary>
public sealed class LocalLeaderboards : IDisposable
{
    /// <summary>The leaderboard file's name in the data directory.</summary>
    public const string DefaultFileName = "leaderboard.json";

    static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    readonly Dictionary<string, Dictionary<string, LeaderboardEntry>> boards = new(StringComparer.Ordinal);
    readonly object gate = new();
    readonly BackgroundFileWriter? writer;
    readonly Func<byte[]> serialize;
    // only the writer thread uses these two
    readonly List<string> copiedIds = new();
    readonly List<Row> copied = new();
    readonly TimeProvider clock;

    /// <param name="file">The leaderboard file, or null to keep the boards in memory only.</param>
    /// <param name="clock">Gives the time stamp of a damaged file's kept copy.</param>
    public LocalLeaderboards(string? file, TimeProvider clock)
    {
        this.clock = clock;
        serialize = () => JsonSerializer.SerializeToUtf8Bytes(Snapshot(), Json);
        if (file == null) return;
        writer = new BackgroundFileWriter(file);
        Load(writer.Path);
    }

    /// <summary>Counts a report of <paramref name="score"/> by <paramref name="player"/>; a new best replaces the old one and its time.</summary>
    public void Record(string leaderboardId, string player, long score, DateTimeOffset at)
    {
        lock (gate) Count(leaderboardId, player, score, at);
        writer?.Write(serialize);
    }

    void Count(string leaderboardId, string player, long score, DateTimeOffset at)
    {
        if (!boards.TryGetValue(leaderboardId, out var board)) boards[leaderboardId] = board = new(StringComparer.Ordinal);
        if (!board.TryGetValue(player, out var entry))
        {
            board[player] = entry = new LeaderboardEntry { Player = player, BestScore = score, BestReportedAt = at };
        }
        else if (score > entry.BestScore)
        {
            entry.BestScore = score;
            entry.BestReportedAt = at;
        }
        entry.Reports++;
    }

    /// <summary>The entries of a board, best score first; equal scores by the earlier best report.</summary>
    public IReadOnlyList<LeaderboardEntry> Ranking(string leaderboardId)
    {
        lock (gate)
        {
            if (!boards.TryGetValue(leaderboardId, out var board)) return [];
            return board.Values
                .OrderByDescending(e => e.BestScore)
                .ThenBy(e => e.BestReportedAt)
                .ThenBy(e => e.Player, StringComparer.Ordinal)
                .Select(Copy)
                .ToList();
        }
    }

    /// <summary>Every board's id.</summary>
    public IReadOnlyCollection<string> Ids { get { lock (gate) return boards.Keys.ToArray(); } }

    /// <summary>Blocks until the file holds the latest state.</summary>
    public void Flush() => writer?.Flush();

    public void Dispose() => writer?.Dispose();

    // Only a flat copy of the entries is taken under the lock; the boards to serialise are built from it after.
    Dictionary<string, List<LeaderboardEntry>> Snapshot()
    {
        copiedIds.Clear();
        copied.Clear();
        lock (gate)
        {
            foreach (var (id, board) in boards)
            {
                copiedIds.Add(id);
                foreach (var e in board.Values) copied.Add(new Row(id, e.Player, e.BestScore, e.Reports, e.BestReportedAt));
            }
        }
        var snapshot = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        foreach (var id in copiedIds) snapshot[id] = new();
        foreach (var row in copied)
            snapshot[row.Board].Add(new LeaderboardEntry { Player = row.Player, BestScore = row.BestScore, Reports = row.Reports, BestReportedAt = row.BestReportedAt });
        return snapshot;
    }

    readonly record struct Row(string Board, string Player, long BestScore, int Reports, DateTimeOffset BestReportedAt);

    static LeaderboardEntry Copy(LeaderboardEntry e) =>
        new() { Player = e.Player, BestScore = e.BestScore, Reports = e.Reports, BestReportedAt = e.BestReportedAt };

    void Load(string file)
    {
        AtomicFile.RemoveUnfinishedWrites(file, "leaderboards");
        if (!File.Exists(file)) return;
        try
        {
            var content = ByteOrderMark.Skip(File.ReadAllBytes(file));
            var stored = JsonSerializer.Deserialize<Dictionary<string, List<LeaderboardEntry>>>(content.Span, Json)
                ?? throw new JsonException("the file holds null");
            foreach (var (id, entries) in stored)
            {
                var board = new Dictionary<string, LeaderboardEntry>(StringComparer.Ordinal);
                foreach (var e in entries ?? []) if (e != null) board[e.Player ?? ""] = e;
                boards[id] = board;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            boards.Clear();
            var aside = DamagedFile.SetAside(file, clock.GetUtcNow());
            if (aside.Succeeded) Log.Warning($"The local leaderboard file {file} is damaged ({e.Message}); set aside as {aside.KeptAs}");
            else Log.Warning($"The local leaderboard file {file} is damaged ({e.Message}) and could not be set aside ({aside.Failure})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the local leaderboard file {file}: {e.Message}");
        }
    }
}
