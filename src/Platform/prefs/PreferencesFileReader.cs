using System.Text.Json;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Prefs;

/// <summary>
/// Reads a preferences file (see <see cref="FilePreferences"/> for the format). Every failure to
/// read it, or any value in it, is damage with a reason: never an exception.
/// </summary>
internal static class PreferencesFileReader
{
    /// <summary>Reads <paramref name="path"/>; returns what is wrong with it, or null when it is sound (<paramref name="content"/> then holds its bytes).</summary>
    public static string? Read(string path, out List<KeyValuePair<string, PreferenceValue>> values, out byte[] content)
    {
        values = new();
        try { content = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            content = [];
            return "unreadable: " + e.Message;
        }
        return Parse(content, values);
    }

    /// <summary>Reads the stored values of <paramref name="content"/> into <paramref name="values"/>; returns what is wrong with it, or null.</summary>
    public static string? Parse(byte[] content, List<KeyValuePair<string, PreferenceValue>> values)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(ByteOrderMark.Skip(content)); }
        catch (JsonException e) { return "not JSON: " + e.Message; }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is {root.ValueKind}, not an object";
            int index = 0;
            try
            {
                foreach (var member in root.EnumerateObject())
                {
                    switch (member.Value.ValueKind)
                    {
                        case JsonValueKind.String:
                            values.Add(new(member.Name, PreferenceValue.Of(member.Value.GetString()!)));
                            break;
                        case JsonValueKind.Number when member.Value.TryGetInt32(out int number):
                            values.Add(new(member.Name, PreferenceValue.Of(number)));
                            break;
                        default:
                            return $"the value of \"{member.Name}\" is neither a 32-bit integer nor a text";
                    }
                    index++;
                }
            }
            catch (InvalidOperationException e) // a name or text that is no valid UTF-16 (an unpaired surrogate) or UTF-8
            {
                values.Clear();
                return $"member {index + 1} cannot be read: {e.Message}";
            }
        }
        return null;
    }
}
