using System.Text.Json;

namespace HarvestSling.Platform.Prefs;

/// <summary>
/// The values of a store at one moment, taken on the thread that saves so that another thread can
/// write them out while the values go on changing. A text the store holds as a string is kept by
/// reference (strings never change); one it keeps in a buffer that the next change overwrites in
/// place has its characters copied into the snapshot's own buffer. Reused: each
/// <see cref="Take"/> overwrites the previous values, so a snapshot still being written must not
/// be taken into.
/// </summary>
internal sealed class PreferencesSnapshot
{
    static readonly Comparison<Entry> ByKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    readonly List<Entry> entries = new();
    char[] chars = new char[4096];
    int used;

    /// <summary>Copies the values of <paramref name="table"/>; allocates only when its buffers must grow.</summary>
    public void Take(PreferenceTable table)
    {
        entries.Clear();
        used = 0;
        foreach (var (key, value) in table)
        {
            if (value.Text is not { } stored) entries.Add(new Entry(key, value.Number, null, 0, -1));
            else if (stored.AsString is { } text) entries.Add(new Entry(key, 0, text, 0, text.Length));
            else
            {
                var span = stored.Span;
                if (chars.Length - used < span.Length) Array.Resize(ref chars, Math.Max(chars.Length * 2, used + span.Length));
                span.CopyTo(chars.AsSpan(used));
                entries.Add(new Entry(key, 0, null, used, span.Length));
                used += span.Length;
            }
        }
    }

    /// <summary>Writes the values as one JSON object, one member per key in ordinal key order.</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        entries.Sort(ByKey);
        json.WriteStartObject();
        foreach (var e in entries)
        {
            if (e.Length < 0) json.WriteNumber(e.Key, e.Number);
            else json.WriteString(e.Key, e.Text is { } text ? text.AsSpan() : chars.AsSpan(e.Start, e.Length));
        }
        json.WriteEndObject();
    }

    /// <summary>A number when <see cref="Length"/> is negative, otherwise a text: <see cref="Text"/>, or that many characters of the buffer from <see cref="Start"/>.</summary>
    readonly record struct Entry(string Key, int Number, string? Text, int Start, int Length);
}
