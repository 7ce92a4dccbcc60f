using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The age question of the first start, in the menu: a dialog on the modal layer above every
/// other first-start screen, with a slider (0 to <see cref="MaxAge"/>, not snapped, so 12.9 reads
/// 12), the age it stands at, a confirm button (Enter) and a quit button. Escape does nothing in
/// it: it is left by confirming an age or by quitting. The scene's <see cref="AgeManager"/> sits on
/// an object that is never hidden and shows the dialog only while no age is stored.
/// </summary>
public static class AgeQuestion
{
    public const string DialogName = "DialogAskAge";
    public const string SliderName = "AgeSlider";
    public const string AgeTextName = "AgeValue";
    public const string ConfirmName = "BtnConfirmAge";
    public const string QuitName = "BtnQuitAge";
    public const float MaxAge = 100;

    static readonly Rgba Track = Rgba.Hex(0xD9C7A3);

    public static AgeManager Build(SceneObject canvas)
    {
        var manager = AgeManager.OfScene();
        var dialog = Dialog(canvas, DialogName, "HOW OLD ARE YOU?", new Vector2(1040, 700), escape: null, priority: ModalPriority.AgeQuestion);
        var panel = PanelOf(dialog);
        Label(panel, "Why", "We ask once, so that the ads you see suit your age.", Top, new Vector2(900, 70), new Vector2(0, -132), 38, TextStyle.Dark.Regular);

        var age = Label(panel, AgeTextName, "0", Centre, new Vector2(300, 120), new Vector2(0, 62), 104, TextStyle.Gold);
        var slider = AgeSlider(panel);
        Label(panel, "Hint", "Drag the slider to your age, or use the arrow keys", Centre, new Vector2(900, 50), new Vector2(0, -110), 30, TextStyle.Dark.Regular);

        Button(panel, QuitName, "QUIT", Bottom, new Vector2(300, 120), new Vector2(-200, 60), ButtonStyle.Grey, manager.ExitGame, IconKind.Quit);
        Button(panel, ConfirmName, "CONFIRM", Bottom, new Vector2(360, 120), new Vector2(180, 60), ButtonStyle.Green, manager.SendAge, IconKind.Play, GameKey.Enter);

        var checker = dialog.AddComponent(new SliderValueChecker { _slider = slider });
        slider.OnValueChanged.AddListener(_ => checker.OnSliderValueChanged());
        dialog.AddComponent(new InputAgeChecker { _sliderChecker = checker, _age = age });
        dialog.AddComponent(new SliderKeys { slider = slider });
        manager._dialogAskAge = dialog.AddComponent<Age>();
        manager._age = age;
        return manager;
    }

    /// <summary>A rounded track with a gold fill up to the value and a round knob at it.</summary>
    static Slider AgeSlider(SceneObject panel)
    {
        var track = Rect(panel, SliderName, Centre, new Vector2(760, 44), new Vector2(0, -30));
        Fill(track, Track, cornerRadius: 22);
        var fill = Stretch(track, "Fill");
        Fill(fill, Palette.Gold, cornerRadius: 22);
        var handle = SceneObject.Create("Handle", track);
        handle.AddComponent(new UiRect { SizeDelta = new Vector2(92, 0), AnchoredPosition = Vector2.Zero });
        Picture(Rect(handle, "Knob", Centre, new Vector2(92, 92)), UiArt.RoundButton(ButtonStyle.Orange));
        return track.AddComponent(new Slider
        {
            Min = 0, Max = MaxAge,
            FillRect = fill.RequireComponent<UiRect>(),
            HandleRect = handle.RequireComponent<UiRect>(),
        });
    }
}
