using System.Text.Json;

namespace HarvestSling.Game;

/// <summary>
/// The save text: one compact JSON object with the record's members in declaration order,
/// named as the fields.
/// </summary>
public static class SaveText
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string Write(SaveUser record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Reads a save text. Returns null, with the reason, for text that is not a save record:
    /// not JSON, not an object, a member missing, or a star table longer than the game's.
    /// </summary>
    public static SaveUser? TryRead(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "the save text is not a JSON object"; return null; }
            foreach (var member in MemberNames)
                if (!doc.RootElement.TryGetProperty(member, out _)) { problem = $"the save text has no \"{member}\""; return null; }
            var record = doc.RootElement.Deserialize<SaveUser>(Options);
            if (record?.stars is null) { problem = "the save text has no star table"; return null; }
            if (record.stars.Length > LevelManager.LevelCount)
            {
                problem = $"the save text holds {record.stars.Length} star entries, more than {LevelManager.LevelCount}";
                return null;
            }
            return record;
        }
        catch (JsonException e)
        {
            problem = "the save text is not a save record: " + e.Message;
            return null;
        }
    }

    static readonly string[] MemberNames =
    {
        "countGolds", "countStars", "allScore", "skillGroundCount", "skillIceCount",
        "skillBirdCageCount", "countUnlockedLevels", "stars",
    };
}
