namespace HarvestSling.Platform.Prefs;

/// <summary>The values of a store in memory, each an integer or a text, with a flag for unsaved changes.</summary>
internal sealed class PreferenceTable
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>True when a value changed since the last <see cref="MarkSaved"/>.</summary>
    public bool Changed { get; private set; }

    /// <summary>The values, key by key in no particular order (without allocating an enumerator).</summary>
    public Dictionary<string, PreferenceValue>.Enumerator GetEnumerator() => values.GetEnumerator();

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Text is null ? v.Number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Text is not null ? v.Text.ToString() : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Text is null && old.Number == value) return;
        values[key] = PreferenceValue.Of(value);
        Changed = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old.Text is { } stored && stored.Span.SequenceEqual(value)) return;
        values[key] = PreferenceValue.Of(value);
        Changed = true;
    }

    /// <summary>
    /// Stores a text given in a buffer. A text stored the same way before is overwritten in place
    /// (its characters live in a buffer of the table), so a key saved again and again with a
    /// changing text of about the same length allocates nothing.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Text is { } stored)
        {
            if (stored.Span.SequenceEqual(value)) return;
            stored.Overwrite(value);
        }
        else values[key] = PreferenceValue.Of(StoredText.Copy(value));
        Changed = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed = true;
    }

    /// <summary>Replaces every value with those read from storage; the table then counts as saved unless <paramref name="unsaved"/>.</summary>
    public void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> stored, bool unsaved = false)
    {
        values.Clear();
        foreach (var (key, value) in stored) values[key] = value;
        Changed = unsaved;
    }

    public void MarkSaved() => Changed = false;
}

/// <summary>One stored value: a text when <see cref="Text"/> is set, otherwise the integer <see cref="Number"/>.</summary>
internal readonly record struct PreferenceValue(int Number, StoredText? Text)
{
    public static PreferenceValue Of(int number) => new(number, null);
    public static PreferenceValue Of(string text) => new(0, new StoredText(text));
    public static PreferenceValue Of(StoredText text) => new(0, text);
}

/// <summary>
/// A stored text: the string it was given, or characters in a buffer of its own that a later
/// text may overwrite (the string is then made when the text is read). Used on one thread only.
/// </summary>
internal sealed class StoredText
{
    string? text;
    char[] buffer = Array.Empty<char>();
    int length;

    public StoredText(string text) => this.text = text;

    StoredText() { }

    public static StoredText Copy(ReadOnlySpan<char> value)
    {
        var stored = new StoredText();
        stored.Overwrite(value);
        return stored;
    }

    public ReadOnlySpan<char> Span => text is { } t ? t.AsSpan() : buffer.AsSpan(0, length);

    /// <summary>The text as a string when it is one already (given as one, or read since it was last overwritten), otherwise null.</summary>
    public string? AsString => text;

    public void Overwrite(ReadOnlySpan<char> value)
    {
        // some room to spare, so a text that grows by a digit now and then keeps its buffer
        if (buffer.Length < value.Length) buffer = new char[value.Length + 64];
        value.CopyTo(buffer);
        length = value.Length;
        text = null;
    }

    public override string ToString() => text ??= new string(buffer, 0, length);
}
