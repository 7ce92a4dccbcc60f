using HarvestSling.Platform.Services;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>The desktop's clipboard, reached through the open window (call on the frame-loop thread while the window is open).</summary>
public sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
