using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>The keyboard way to move a slider while its dialog is up: the left and right arrows move it by <see cref="step"/>.</summary>
public sealed class SliderKeys : Behaviour
{
    public Slider? slider;
    public float step = 1;

    protected override void OnUpdate()
    {
        if (slider == null) return;
        // to the next whole value on that side: from 12.9 the arrows go to 12 and 13
        if (Pointer.KeyPressed(GameKey.Left)) slider.Value = MathF.Ceiling(slider.Value - step);
        else if (Pointer.KeyPressed(GameKey.Right)) slider.Value = MathF.Floor(slider.Value + step);
    }
}
