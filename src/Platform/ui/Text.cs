using System.Text;
using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// A line (or lines) of text drawn inside the object's rectangle. The characters live in a
/// builder so that counters updated every frame (<see cref="SetNumber"/>, <see cref="Set"/>)
/// allocate nothing; <see cref="Value"/> makes a string only when it is read after a change.
/// Setting the same characters again leaves the UI's draw list as it is.
/// </summary>
public sealed class Text : Component
{
    StringBuilder builder = new(16);
    // where a new text is composed before it is compared with the shown one
    StringBuilder scratch = new(16);
    string value = "";
    float fontSize = 36;
    Rgba colour = new(40, 40, 40);
    UiTextAlign align = UiTextAlign.MiddleCenter;
    bool bold;
    Rgba outline = Rgba.Transparent;
    Picture? icon;
    Rgba iconColour = Rgba.White;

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
            if (builder.Equals(this.value.AsSpan())) return;
            builder.Clear().Append(this.value);
            LookChanged();
        }
    }

    /// <summary>Where the last draw list holds this text's step.</summary>
    internal DrawnAt drawn;

    /// <summary>The characters drawn (the draw list hands them to the backend; change them through this component).</summary>
    internal StringBuilder Builder => builder;

    /// <summary>True when the text shows exactly these characters.</summary>
    public bool Shows(StringBuilder contents) => builder.Equals(contents);

    /// <summary>Shows a copy of <paramref name="contents"/>, without allocating while the capacity lasts.</summary>
    public void Set(StringBuilder contents)
    {
        if (builder.Equals(contents)) return;
        builder.Clear().Append(contents);
        LookChanged();
    }

    /// <summary>Shows <paramref name="number"/> in plain decimal, optionally between a prefix and a suffix, without allocating.</summary>
    public void SetNumber(int number, string? prefix = null, string? suffix = null)
    {
        scratch.Clear();
        if (prefix != null) scratch.Append(prefix);
        scratch.Append(number);
        if (suffix != null) scratch.Append(suffix);
        if (builder.Equals(scratch)) return;
        (builder, scratch) = (scratch, builder);
        LookChanged();
    }

    /// <summary>Glyph height in canvas units (the draw list converts it to pixels).</summary>
    public float FontSize { get => fontSize; set => SetLook(ref fontSize, value); }
    public Rgba Colour { get => colour; set => SetLook(ref colour, value); }
    public UiTextAlign Align { get => align; set => SetLook(ref align, value); }
    public bool Bold { get => bold; set => SetLook(ref bold, value); }
    /// <summary>Colour of an outline around the glyphs; transparent = none.</summary>
    public Rgba Outline { get => outline; set => SetLook(ref outline, value); }
    /// <summary>
    /// A picture drawn just before the first line (a coin before an amount), a square a little
    /// taller than the glyphs, tinted <see cref="IconColour"/>. The line is aligned together with
    /// it, so an icon and a centred number stay centred as one whatever the number's width.
    /// </summary>
    public Picture? Icon { get => icon; set => SetLook(ref icon, value); }
    public Rgba IconColour { get => iconColour; set => SetLook(ref iconColour, value); }

    public override string ToString() => Value;
}
