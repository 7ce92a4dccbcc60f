using System.Numerics;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right) over the
/// object's rectangle. Pressing anywhere on it sets the value under the pointer and dragging
/// follows the pointer. It keeps <see cref="FillRect"/> stretched from the left edge to the value
/// and <see cref="HandleRect"/> anchored at the value. <see cref="OnValueChanged"/> is called with
/// the new value whenever it changes.
/// </summary>
public sealed class Slider : Component
{
    float min, max = 1, value;
    UiRect? fillRect, handleRect;

    public Slider() => OnValueChanged = new UiEvent<float>(this, "value changed");

    public UiEvent<float> OnValueChanged { get; }

    public bool Interactable { get; set; } = true;

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Min { get => min; set { if (float.IsFinite(value)) { min = value; Value = this.value; ShowValue(); } } }
    public float Max { get => max; set { if (float.IsFinite(value)) { max = value; Value = this.value; ShowValue(); } } }

    /// <summary>The value, kept within Min..Max; a change notifies the listeners.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Sets the value without calling the listeners (for setting up a scene).</summary>
    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    /// <summary>Where the value lies between Min and Max, 0..1.</summary>
    public float NormalizedValue => max == min ? 0f : (value - min) / (max - min);

    public UiRect? FillRect { get => fillRect; set { fillRect = value; ShowValue(); } }
    public UiRect? HandleRect { get => handleRect; set { handleRect = value; ShowValue(); } }

    void SetValue(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        ShowValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Sets the value from a canvas point over the slider.</summary>
    internal void SetFromCanvasPoint(Vector2 canvasPoint)
    {
        if (!Exists || Owner.GetComponent<UiRect>() is not { } rect) return;
        var r = rect.CanvasRect;
        if (!(r.Width > 0)) return;
        float t = Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f);
        Value = min + t * (max - min);
    }

    void ShowValue()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fillRect != null)
        {
            fillRect.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = new Vector2(t, 1);
        }
        if (handleRect != null)
        {
            handleRect.AnchorMin = new Vector2(t, 0);
            handleRect.AnchorMax = new Vector2(t, 1);
        }
    }
}
