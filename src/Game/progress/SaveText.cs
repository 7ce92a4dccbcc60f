using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HarvestSling.Game;

/// <summary>
/// The save text: one compact JSON object with the record's members in declaration order,
/// named as the fields.
/// </summary>
public static class SaveText
{
    /// <summary>
    /// Longest text read as a save record, checked before parsing. A full record is about 1.1 KB
    /// (500 one-digit stars and seven counters); even 500 stars of eleven characters each stay
    /// well under this.
    /// </summary>
    public const int MaxLength = 16 * 1024;

    // The record is flat: an object holding one array. Anything nested deeper is not a record.
    static readonly JsonDocumentOptions ReadOptions = new()
    {
        MaxDepth = 4,
        AllowDuplicateProperties = false,
    };

    // Reused by every save of the thread (the frame loop saves every 2 seconds).
    [ThreadStatic] static StringBuilder? writeBuffer;

    /// <summary>
    /// The compact save text of <paramref name="record"/>: members in declaration order, integers
    /// in invariant decimal form, no whitespace. Written by hand into a reused buffer, since this
    /// runs on the frame loop.
    /// </summary>
    public static string Write(SaveUser record)
    {
        var sb = writeBuffer ??= new StringBuilder(2048);
        sb.Clear();
        Member(sb, '{', "countGolds", record.countGolds);
        Member(sb, ',', "countStars", record.countStars);
        Member(sb, ',', "allScore", record.allScore);
        Member(sb, ',', "skillGroundCount", record.skillGroundCount);
        Member(sb, ',', "skillIceCount", record.skillIceCount);
        Member(sb, ',', "skillBirdCageCount", record.skillBirdCageCount);
        Member(sb, ',', "countUnlockedLevels", record.countUnlockedLevels);
        sb.Append(",\"stars\":");
        if (record.stars is not { } stars) sb.Append("null");
        else
        {
            sb.Append('[');
            for (int i = 0; i < stars.Length; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(CultureInfo.InvariantCulture, $"{stars[i]}");
            }
            sb.Append(']');
        }
        return sb.Append('}').ToString();
    }

    static void Member(StringBuilder sb, char before, string name, int value) =>
        sb.Append(before).Append('"').Append(name).Append("\":").Append(CultureInfo.InvariantCulture, $"{value}");

    /// <summary>
    /// Reads a save text. Returns null, with the reason, for text that is not a save record:
    /// longer than <see cref="MaxLength"/>, not JSON, not an object, a member missing or
    /// repeated, a counter that is not a 32-bit integer, or a star table that is not an array of
    /// at most <see cref="LevelManager.LevelCount"/> 32-bit integers. Members it does not know
    /// are ignored. Never throws.
    /// </summary>
    public static SaveUser? TryRead(string text, out string? problem)
    {
        if (text.Length > MaxLength)
        {
            problem = $"the save text is {text.Length} characters long, more than {MaxLength}";
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            problem = "the save text is not JSON: " + e.Message;
            return null;
        }
        using (document) return Read(document.RootElement, out problem);
    }

    static SaveUser? Read(JsonElement root, out string? problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the save text is a JSON {root.ValueKind}, not an object";
            return null;
        }
        var record = new SaveUser();
        if ((problem = Counter(root, "countGolds", out record.countGolds)
            ?? Counter(root, "countStars", out record.countStars)
            ?? Counter(root, "allScore", out record.allScore)
            ?? Counter(root, "skillGroundCount", out record.skillGroundCount)
            ?? Counter(root, "skillIceCount", out record.skillIceCount)
            ?? Counter(root, "skillBirdCageCount", out record.skillBirdCageCount)
            ?? Counter(root, "countUnlockedLevels", out record.countUnlockedLevels)
            ?? Stars(root, out record.stars)) != null)
            return null;
        return record;
    }

    static string? Counter(JsonElement root, string name, out int value)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var member)) return $"the save text has no \"{name}\"";
        if (member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out value))
            return $"\"{name}\" is {Describe(member)}, not a 32-bit integer";
        return null;
    }

    static string? Stars(JsonElement root, out int[] stars)
    {
        stars = Array.Empty<int>();
        if (!root.TryGetProperty("stars", out var member)) return "the save text has no \"stars\"";
        if (member.ValueKind != JsonValueKind.Array) return $"\"stars\" is {Describe(member)}, not an array";
        int length = member.GetArrayLength();
        if (length > LevelManager.LevelCount)
            return $"\"stars\" holds {length} entries, more than the {LevelManager.LevelCount} levels";
        var read = new int[length];
        int i = 0;
        foreach (var entry in member.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out read[i]))
                return $"entry {i} of \"stars\" is {Describe(entry)}, not a 32-bit integer";
            i++;
        }
        stars = read;
        return null;
    }

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => "the number " + Shorten(e.GetRawText()),
        JsonValueKind.String => "a text",
        _ => "a JSON " + e.ValueKind,
    };

    static string Shorten(string raw) => raw.Length <= 24 ? raw : raw[..24] + "...";
}
