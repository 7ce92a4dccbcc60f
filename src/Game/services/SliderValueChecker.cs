using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>Turns every movement of the age slider into a whole age, truncated toward zero (12.9 is 12).</summary>
public class SliderValueChecker : Behaviour
{
    public Slider? _slider;

    public event Action<int>? SliderValueChanged;

    /// <summary>Bound to the slider's value-changed notification; does nothing while nobody listens.</summary>
    public void OnSliderValueChanged()
    {
        if (SliderValueChanged == null || _slider == null) return;
        SliderValueChanged((int)_slider.Value);
    }
}
