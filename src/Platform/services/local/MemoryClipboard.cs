namespace HarvestSling.Platform.Services.Local;

/// <summary>A clipboard of the run's own, for runs without a desktop.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? "";
}
