using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>Shows the whole age from the slider in a text while its object is enabled.</summary>
public class InputAgeChecker : Behaviour
{
    public SliderValueChecker? _sliderChecker;
    public Text? _age;

    protected override void OnEnable()
    {
        if (_sliderChecker != null) _sliderChecker.SliderValueChanged += OnSliderValueChanged;
    }

    protected override void OnDisable()
    {
        if (_sliderChecker != null) _sliderChecker.SliderValueChanged -= OnSliderValueChanged;
    }

    public void OnSliderValueChanged(int age) => _age?.SetNumber(age);
}
