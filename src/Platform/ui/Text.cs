using System.Text;
using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// A line (or lines) of text drawn inside the object's rectangle. The characters live in a
/// <see cref="Builder"/> so that counters updated every frame (<see cref="SetNumber"/>) allocate
/// nothing; <see cref="Value"/> makes a string only when it is read after a change.
/// </summary>
public sealed class Text : Component
{
    readonly StringBuilder builder = new(16);
    string value = "";

    /// <summary>The text. Setting it copies the characters into the builder.</summary>
    public string Value
    {
        get
        {
            if (!builder.Equals(value.AsSpan())) value = builder.ToString();
            return value;
        }
        set
        {
            this.value = value ?? "";
            builder.Clear().Append(this.value);
        }
    }

    /// <summary>The characters drawn. Editing it directly changes the text (no allocation while its capacity lasts).</summary>
    public StringBuilder Builder => builder;

    /// <summary>Shows <paramref name="number"/> in plain decimal, optionally between a prefix and a suffix, without allocating.</summary>
    public void SetNumber(int number, string? prefix = null, string? suffix = null)
    {
        builder.Clear();
        if (prefix != null) builder.Append(prefix);
        builder.Append(number);
        if (suffix != null) builder.Append(suffix);
    }

    /// <summary>Glyph height in canvas units (the draw list converts it to pixels).</summary>
    public float FontSize { get; set; } = 36;
    public Rgba Colour { get; set; } = new(40, 40, 40);
    public UiTextAlign Align { get; set; } = UiTextAlign.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Colour of an outline around the glyphs; transparent = none.</summary>
    public Rgba Outline { get; set; } = Rgba.Transparent;
    /// <summary>
    /// A picture drawn just before the first line (a coin before an amount), a square a little
    /// taller than the glyphs, tinted <see cref="IconColour"/>. The line is aligned together with
    /// it, so an icon and a centred number stay centred as one whatever the number's width.
    /// </summary>
    public Picture? Icon { get; set; }
    public Rgba IconColour { get; set; } = Rgba.White;

    public override string ToString() => Value;
}
