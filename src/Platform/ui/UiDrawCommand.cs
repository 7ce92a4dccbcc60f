using System.Text;
using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, with rounded corners when <see cref="UiDrawCommand.CornerRadius"/> is above 0.</summary>
    Rect,
    /// <summary>A picture stretched over the rectangle (nine-sliced by its border), cut by the fill.</summary>
    Picture,
    /// <summary>Text laid out inside the rectangle.</summary>
    Text,
    /// <summary>Clips everything after it to the rectangle until the matching <see cref="PopClip"/>; clips nest by intersection.</summary>
    PushClip,
    PopClip,
}

public enum UiFillMethod { Horizontal, Vertical, Radial360 }

public enum UiTextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One step of drawing the UI, in screen pixels (origin at the top left of the window, y down),
/// already scaled from the canvas and with canvas-group alpha multiplied into its colour. The UI
/// system builds the list in drawing order; a backend only has to carry each step out.
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, RectF Screen, Rgba Colour)
{
    public float CornerRadius { get; init; }
    public Picture? Picture { get; init; }
    /// <summary>Share of the picture shown, 0..1, by <see cref="FillMethod"/>; 1 = all of it.</summary>
    public float FillAmount { get; init; } = 1f;
    public UiFillMethod FillMethod { get; init; }
    /// <summary>The text to draw; a builder so that counters can change without allocating.</summary>
    public StringBuilder? Text { get; init; }
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize { get; init; }
    /// <summary>Draw the text smaller than <see cref="FontSize"/> where its lines would not fit the rectangle (the text scale is above 1).</summary>
    public bool FitToBox { get; init; }
    public UiTextAlign Align { get; init; }
    public bool Bold { get; init; }
    /// <summary>Outline colour drawn around the glyphs; transparent = none.</summary>
    public Rgba Outline { get; init; }
    /// <summary>For text: a picture drawn before the first line and aligned with it as one (<see cref="Ui.Text.Icon"/>), in <see cref="IconColour"/>.</summary>
    public Picture? Icon { get; init; }
    public Rgba IconColour { get; init; }
    /// <summary>Screen pixels per canvas unit at this step (the canvas scale times the object's scale): for sizes the backend derives, such as picture borders and outline widths.</summary>
    public float PixelsPerUnit { get; init; } = 1f;
}
