using System.Globalization;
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

    // Reused by every save of the thread (the frame loop saves every 2 seconds); grows when needed.
    [ThreadStatic, Cache] static WriteBuffer? writeBuffer;

    /// <summary>
    /// The compact save text of <paramref name="record"/>: members in declaration order, integers
    /// in invariant decimal form, no whitespace.
    /// </summary>
    public static string Write(SaveUser record) => new(WriteToBuffer(record));

    /// <summary>
    /// The save text of <paramref name="record"/> in a buffer of this thread that the next call
    /// overwrites: written by hand without allocating, since the frame loop saves every 2 seconds.
    /// </summary>
    public static ReadOnlySpan<char> WriteToBuffer(SaveUser record) => (writeBuffer ??= new WriteBuffer()).Write(record);

    /// <summary>
    /// The characters of the last save text written on a thread. The star table's part (from
    /// <c>,"stars":</c> to the closing brace) stays in place from one text to the next and is
    /// written again only when the table differs from the last one written: the counters change
    /// from one save to the next, the 500 stars seldom. The counters go just before it, in room
    /// kept for their longest form, so the text starts wherever they do.
    /// </summary>
    sealed class WriteBuffer
    {
        // Seven member names (124 characters) and seven integers of at most 11 characters ("-2147483648").
        const int CountersRoom = 256;

        char[] chars = new char[2048];
        int[]? starsWritten; // the table the stars part was written for (a copy), or null for a record without one
        int starsEnd = -1; // end of the stars part; -1 before the first text

        public ReadOnlySpan<char> Write(SaveUser record)
        {
            if (starsEnd < 0 || !SameStars(record.stars)) WriteStars(record.stars);
            Span<char> counters = stackalloc char[CountersRoom];
            var w = new CharWriter(counters);
            w.Member("{\"countGolds\":", record.countGolds);
            w.Member(",\"countStars\":", record.countStars);
            w.Member(",\"allScore\":", record.allScore);
            w.Member(",\"skillGroundCount\":", record.skillGroundCount);
            w.Member(",\"skillIceCount\":", record.skillIceCount);
            w.Member(",\"skillBirdCageCount\":", record.skillBirdCageCount);
            w.Member(",\"countUnlockedLevels\":", record.countUnlockedLevels);
            int start = CountersRoom - w.Length;
            counters[..w.Length].CopyTo(chars.AsSpan(start));
            return chars.AsSpan(start, starsEnd - start);
        }

        // compared by value: the save manager copies the levels' stars into the same array every time
        bool SameStars(int[]? stars) => stars is null ? starsWritten is null
            : starsWritten is not null && stars.AsSpan().SequenceEqual(starsWritten);

        void WriteStars(int[]? stars)
        {
            int longest = CountersRoom + 16 + 12 * (stars?.Length ?? 0);
            if (chars.Length < longest) chars = new char[longest];
            var w = new CharWriter(chars.AsSpan(CountersRoom));
            if (stars is null) w.Text(",\"stars\":null");
            else
            {
                w.Text(",\"stars\":[");
                for (int i = 0; i < stars.Length; i++)
                {
                    if (i > 0) w.Text(",");
                    w.Number(stars[i]);
                }
                w.Text("]");
            }
            w.Text("}");
            starsEnd = CountersRoom + w.Length;
            if (stars is null) starsWritten = null;
            else
            {
                if (starsWritten?.Length != stars.Length) starsWritten = new int[stars.Length];
                stars.CopyTo(starsWritten, 0);
            }
        }
    }

    /// <summary>Appends to a character buffer known to be long enough.</summary>
    ref struct CharWriter(Span<char> buffer)
    {
        readonly Span<char> span = buffer;
        public int Length { get; private set; }

        public void Text(ReadOnlySpan<char> text)
        {
            text.CopyTo(span[Length..]);
            Length += text.Length;
        }

        public void Number(int value)
        {
            if ((uint)value < 10) span[Length++] = (char)('0' + value); // the usual star entry
            else
            {
                value.TryFormat(span[Length..], out int written, default, CultureInfo.InvariantCulture);
                Length += written;
            }
        }

        public void Member(string nameWithSeparator, int value)
        {
            Text(nameWithSeparator);
            Number(value);
        }
    }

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
