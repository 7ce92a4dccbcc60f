using System.Text;

namespace HarvestSling.Platform.Services;

/// <summary>Opens a web address outside the game (the desktop's browser).</summary>
public interface IAddressOpener
{
    /// <summary>Opens <paramref name="address"/> if <see cref="WebAddress.Accept"/> takes it; anything else is refused (one log line). Returns whether it was handed to the system.</summary>
    bool Open(string address);
}

/// <summary>The one check every opener makes before it hands an address on.</summary>
public static class WebAddress
{
    /// <summary>
    /// The address as an absolute https URI, or null (with one warning in the log) for anything
    /// else: another scheme, an address that starts with "-" (a program would read it as an option),
    /// or one holding whitespace or control characters (it would not reach the program as the one
    /// address it is). The text is checked as it stands, before any parsing trims it.
    /// </summary>
    public static Uri? Accept(string? address)
    {
        string? problem = address switch
        {
            null or "" => "it is empty",
            _ when address.StartsWith('-') => "it starts with '-'",
            _ when address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) => "it holds whitespace or control characters",
            _ when !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) => "only https addresses are opened",
            _ when !Uri.TryCreate(address, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0 => "it is not a web address",
            _ => null,
        };
        if (problem == null) return new Uri(address!, UriKind.Absolute);
        Log.Warning($"Refused to open '{Printable(address ?? "")}': {problem}");
        return null;
    }

    // Control characters shown as \u escapes, so a refused address cannot break up the log.
    static string Printable(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c)) b.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else b.Append(c);
        }
        return b.ToString();
    }
}
