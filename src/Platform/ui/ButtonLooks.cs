using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

/// <summary>Tints a button multiplies into its image's colour in each state.</summary>
public readonly record struct ButtonLooks(Rgba Normal, Rgba Hover, Rgba Pressed, Rgba Disabled)
{
    public static readonly ButtonLooks Default = new(
        Rgba.White, new Rgba(245, 245, 245), new Rgba(200, 200, 200), new Rgba(200, 200, 200, 128));
}
