namespace HarvestSling.Platform.Services;

/// <summary>Opens a web address outside the game (the desktop's browser).</summary>
public interface IAddressOpener
{
    /// <summary>Opens <paramref name="address"/>, which must be http or https; anything else is refused (logged). Returns whether it was opened.</summary>
    bool Open(string address);
}

/// <summary>The one check every opener makes before it hands an address on.</summary>
public static class WebAddress
{
    /// <summary>The address as an absolute http or https URI, or null (with a warning in the log) for anything else.</summary>
    public static Uri? Accept(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        Log.Warning($"Refused to open '{address}': only http and https addresses are opened");
        return null;
    }
}
