/*
 * Drives a slider with a real press, moves and release, and collects what its change listener
 * hears. The harness, the track and the fill all share one runtime.
 */
using System.Numerics;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

public class UiSliderTests
{
    [Fact]
    public void Dragging_a_slider_follows_the_pointer_within_its_range_and_reports_each_change()
    {
        using var h = new Harness(1920, 1080);
        Slider slider = null!;
        UiRect fill = null!;
        var values = new List<float>();
        h.LoadScene(() =>
        {
            var track = UiBuild.Box(UiBuild.Canvas(), "Age", new(960, 540), new(1000, 40)); // x 460..1460
            fill = SceneObject.Create("Fill", track.Owner).AddComponent(new UiRect { SizeDelta = Vector2.Zero });
            slider = track.Owner.AddComponent(new Slider { Min = 0, Max = 100, FillRect = fill });
            slider.SetValueWithoutNotify(50);
            slider.OnValueChanged.AddListener(values.Add);
        });

        // The track spans x 460 to 1460, so 710 gives (710 - 460) / 1000 = 25 and 1210 gives 75.
        // 1900 lies past the end and is held at 100.
        h.Press(new Vector2(710, 540));
        h.Move(new Vector2(1210, 540));
        h.Move(new Vector2(1900, 540));
        h.Release();

        Assert.Equal([25f, 75f, 100f], values);
        Assert.Equal(1000f, fill.CanvasRect.Width, 0.1f);
    }
}
