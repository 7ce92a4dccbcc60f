namespace HarvestSling.Platform.Services.Local;

/// <summary>An address opener that opens nothing: it logs and keeps the accepted addresses, for runs without a desktop.</summary>
public sealed class LocalAddressOpener : IAddressOpener
{
    readonly List<Uri> opened = new();

    /// <summary>The addresses accepted so far, in order.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    public bool Open(string address)
    {
        if (WebAddress.Accept(address) is not Uri uri) return false;
        opened.Add(uri);
        Log.Info($"Open address (no desktop, not opened): {uri.AbsoluteUri}");
        return false;
    }
}
