using System.Globalization;
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Settings;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiKit;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

/// <summary>
/// The settings dialog ("DialogSettings") of the menu and of a level's pause, on the modal layer:
/// master, music and effects volume in steps of 10%, display mode, frame-rate target, screen shake,
/// anti-aliasing (at the next start, as the dialog says), mute in the background and the
/// colour-blind palette (from the next level on). Every change
/// goes to the run's <see cref="PlayerSettingsStore"/> at once, which writes it to its file.
/// </summary>
public sealed class SettingsDialog : Behaviour
{
    public const string DialogName = "DialogSettings";
    const int VolumeStep = 10;
    const float RowStep = 88;
    static readonly Vector2 ValueSize = new(420, 82);

    Text? master, music, effects, display, frameRate, shake, antiAliasing, muteInBackground, palette;

    static PlayerSettingsStore Store => Runtime.Current.Services.PlayerSettings;

    /// <summary>Builds the hidden dialog under <paramref name="canvas"/>; <see cref="Open"/> shows it.</summary>
    public static SettingsDialog Build(SceneObject canvas)
    {
        var dialog = Dialog(canvas, DialogName, "SETTINGS", new Vector2(1240, 950), escape: null);
        var settings = dialog.AddComponent<SettingsDialog>();
        dialog.GetComponent<ModalDialog>()!.escape = settings.Close;
        var panel = PanelOf(dialog);
        CloseButton(panel, "BtnClose", settings.Close);

        float y = 345;
        settings.master = VolumeRow(panel, "Master", "MASTER VOLUME", ref y, s => s.MasterVolume, (s, v) => s with { MasterVolume = v });
        settings.music = VolumeRow(panel, "Music", "MUSIC VOLUME", ref y, s => s.MusicVolume, (s, v) => s with { MusicVolume = v });
        settings.effects = VolumeRow(panel, "Effects", "EFFECTS VOLUME", ref y, s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v });
        settings.display = ChoiceRow(panel, "Display", "DISPLAY", ref y, ToggleDisplay);
        settings.frameRate = ChoiceRow(panel, "FrameRate", "FRAME RATE", ref y, NextFrameRate);
        settings.shake = ChoiceRow(panel, "Shake", "SCREEN SHAKE", ref y, () => Change(s => s with { ScreenShake = !s.ScreenShake }));
        settings.antiAliasing = ChoiceRow(panel, "AntiAliasing", "ANTI-ALIASING", ref y, () => Change(s => s with { AntiAliasing = !s.AntiAliasing }));
        Note(panel, "AntiAliasingNote", "Applies at the next start", ref y);
        settings.muteInBackground = ChoiceRow(panel, "MuteInBackground", "MUTE IN BACKGROUND", ref y, () => Change(s => s with { MuteInBackground = !s.MuteInBackground }));
        settings.palette = ChoiceRow(panel, "Palette", "COLOUR-BLIND PALETTE", ref y, () => Change(s => s with { ColourBlindPalette = !s.ColourBlindPalette }));
        Note(panel, "PaletteNote", "Block patterns from the next level on", ref y);
        return settings;
    }

    public void Open()
    {
        Owner.SetActive(true);
        Show();
    }

    public void Close() => Owner.SetActive(false);

    protected override void OnCreate() => Store.Changed += Show;
    protected override void OnDestroyed() => Store.Changed -= Show;

    // the window may switch by F11 while the dialog is up
    protected override void OnUpdate() => Show(Store.Current);

    void Show() => Show(Store.Current);

    void Show(PlayerSettings s)
    {
        if (master == null) return;
        master.Value = Percent(s.MasterVolume);
        music!.Value = Percent(s.MusicVolume);
        effects!.Value = Percent(s.EffectsVolume);
        display!.Value = Engine.App.Fullscreen ? "FULLSCREEN" : "WINDOW";
        frameRate!.Value = s.FrameRate == PlayerSettings.MonitorRate
            ? string.Create(CultureInfo.InvariantCulture, $"MONITOR ({Engine.App.MonitorRefreshRate})")
            : string.Create(CultureInfo.InvariantCulture, $"{s.FrameRate} FPS");
        shake!.Value = OnOff(s.ScreenShake);
        antiAliasing!.Value = OnOff(s.AntiAliasing);
        muteInBackground!.Value = OnOff(s.MuteInBackground);
        palette!.Value = OnOff(s.ColourBlindPalette);
    }

    static string Percent(int value) => string.Create(CultureInfo.InvariantCulture, $"{value}%");
    static string OnOff(bool on) => on ? "ON" : "OFF";

    static void Change(Func<PlayerSettings, PlayerSettings> change) => Store.Set(change(Store.Current));

    static void ToggleDisplay() => Engine.App.RequestFullscreen(!Engine.App.Fullscreen);

    static void NextFrameRate() => Change(s =>
    {
        var rates = PlayerSettings.FrameRates;
        int at = 0;
        for (int i = 0; i < rates.Count; i++) if (rates[i] == s.FrameRate) at = i;
        return s with { FrameRate = rates[(at + 1) % rates.Count] };
    });

    /// <summary>A small note under the label of the row above it.</summary>
    static void Note(SceneObject panel, string name, string text, ref float y)
    {
        Label(panel, name, text, Centre, new Vector2(500, 36), new Vector2(-300, y + RowStep - 40), 28, TextStyle.Dark, UiTextAlign.MiddleLeft);
        y -= 18;
    }

    static Text RowLabel(SceneObject panel, string name, string caption, float y) =>
        Label(panel, name + "Label", caption, Centre, new Vector2(500, 80), new Vector2(-300, y + 4), 40, TextStyle.Dark, UiTextAlign.MiddleLeft);

    /// <summary>A row with a button showing the value, which changes it when pressed.</summary>
    static Text ChoiceRow(SceneObject panel, string name, string caption, ref float y, Action change)
    {
        RowLabel(panel, name, caption, y);
        var button = Button(panel, "Btn" + name, "", Centre, ValueSize, new Vector2(270, y), ButtonStyle.Blue, change, fontSize: 40);
        y -= RowStep;
        return ValueOf(button);
    }

    /// <summary>A row of a volume: its value between a lower and a higher button.</summary>
    static Text VolumeRow(SceneObject panel, string name, string caption, ref float y,
        Func<PlayerSettings, int> get, Func<PlayerSettings, int, PlayerSettings> set)
    {
        RowLabel(panel, name, caption, y);
        Button(panel, "Btn" + name + "Down", "-", Centre, new Vector2(110, 82), new Vector2(115, y), ButtonStyle.Orange,
            () => Change(s => set(s, get(s) - VolumeStep)), fontSize: 56);
        var value = Label(panel, name + "Value", "", Centre, new Vector2(180, 90), new Vector2(270, y), 44, TextStyle.Dark);
        Button(panel, "Btn" + name + "Up", "+", Centre, new Vector2(110, 82), new Vector2(425, y), ButtonStyle.Green,
            () => Change(s => set(s, get(s) + VolumeStep)), fontSize: 56);
        y -= RowStep;
        return value;
    }

    static Text ValueOf(Button button) => button.Owner.FindChild("Label")!.GetComponent<Text>()!;
}
