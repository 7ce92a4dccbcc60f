namespace HarvestSling.Platform.Prefs;

/// <summary>The values of a store in memory, each an integer or a text, with a flag for unsaved changes.</summary>
internal sealed class PreferenceTable
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>True when a value changed since the last <see cref="MarkSaved"/>.</summary>
    public bool Changed { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Text is null ? v.Number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Text is not null ? v.Text : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed = true;
    }

    /// <summary>Replaces every value with those read from storage; the table then counts as saved.</summary>
    public void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> stored)
    {
        values.Clear();
        foreach (var (key, value) in stored) values[key] = value;
        Changed = false;
    }

    public void MarkSaved() => Changed = false;

    void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Changed = true;
    }
}

/// <summary>One stored value: a text when <see cref="Text"/> is set, otherwise the integer <see cref="Number"/>.</summary>
internal readonly record struct PreferenceValue(int Number, string? Text)
{
    public static PreferenceValue Of(int number) => new(number, null);
    public static PreferenceValue Of(string text) => new(0, text);
}
