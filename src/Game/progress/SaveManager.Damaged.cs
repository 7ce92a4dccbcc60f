using System.Globalization;
using System.Text.Json;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// The stored texts the load turned down, kept under <see cref="DamagedKey"/> where a player or a
/// developer can find them: a JSON array of <c>{"rejectedAt": UTC time, "text": the text}</c>,
/// oldest first, of the last <see cref="DamagedKeepCount"/> texts, which together keep at most
/// <see cref="DamagedKeepLimit"/> characters (the newest text is cut to that; older ones are
/// dropped first), since the store rewrites every value at each save. A plain text found there,
/// as kept by earlier versions, counts as one older entry.
/// </summary>
public partial class SaveManager
{
    /// <summary>How many turned-down texts are kept under <see cref="DamagedKey"/>.</summary>
    public const int DamagedKeepCount = 5;

    /// <summary>One turned-down text: when it was turned down (null for one kept by an earlier version) and the text.</summary>
    public sealed record RejectedSave(DateTimeOffset? RejectedAt, string Text);

    /// <summary>The texts kept under <see cref="DamagedKey"/>, oldest first.</summary>
    public static IReadOnlyList<RejectedSave> RejectedSaves()
    {
        if (!Preferences.HasKey(DamagedKey)) return [];
        string kept = Preferences.GetString(DamagedKey);
        try
        {
            using var document = JsonDocument.Parse(kept);
            if (document.RootElement.ValueKind == JsonValueKind.Array)
            {
                var entries = new List<RejectedSave>();
                foreach (var entry in document.RootElement.EnumerateArray())
                {
                    if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("text", out var text) || text.ValueKind != JsonValueKind.String)
                        return [new RejectedSave(null, kept)];
                    DateTimeOffset? at = entry.TryGetProperty("rejectedAt", out var time) && time.TryGetDateTimeOffset(out var t) ? t : null;
                    entries.Add(new RejectedSave(at, text.GetString()!));
                }
                return entries;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { }
        return [new RejectedSave(null, kept)];
    }

    /// <summary>Adds <paramref name="stored"/> to the kept texts; returns how much of it was kept, for the log.</summary>
    static string KeepRejected(string stored)
    {
        string text = stored.Length <= DamagedKeepLimit ? stored : stored[..DamagedKeepLimit];
        var entries = RejectedSaves().ToList();
        entries.Add(new RejectedSave(UtcClock.Now, text));
        int total = entries.Sum(e => e.Text.Length);
        while (entries.Count > DamagedKeepCount || (entries.Count > 1 && total > DamagedKeepLimit))
        {
            total -= entries[0].Text.Length;
            entries.RemoveAt(0);
        }
        Preferences.SetString(DamagedKey, Serialize(entries));
        return text.Length == stored.Length ? "kept" : $"its first {text.Length} of {stored.Length} characters kept";
    }

    static string Serialize(List<RejectedSave> entries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            foreach (var entry in entries)
            {
                json.WriteStartObject();
                if (entry.RejectedAt is { } at) json.WriteString("rejectedAt", at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                json.WriteString("text", entry.Text);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
