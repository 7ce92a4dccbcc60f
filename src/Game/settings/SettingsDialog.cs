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
/// master, music and effects volume in steps of 10%, the text size (100..200% in steps of 25%), display mode, frame-rate target, screen shake,
/// anti-aliasing (at the next start, as the dialog says), mute in the background, the
/// colour-blind palette (from the next level on) and the keys of the actions (<see cref="ControlsDialog"/>). Every change
/// goes to the run's <see cref="PlayerSettingsStore"/> at once, which writes it to its file.
/// </summary>
public sealed class SettingsDialog : Behaviour
{
    public const string DialogName = "DialogSettings";
    const int VolumeStep = 10, TextScaleStep = 25;
    const float RowStep = 100, NoteStep = 44, ColumnX = 430, FirstRowY = 230;
    static readonly Vector2 LabelSize = new(440, 84), ValueSize = new(360, 82);

    Text? master, music, effects, textScale, display, frameRate, shake, antiAliasing, muteInBackground, palette;

    static PlayerSettingsStore Store => Runtime.Current.Services.PlayerSettings;

    /// <summary>Builds the hidden dialog under <paramref name="canvas"/>; <see cref="Open"/> shows it.</summary>
    public static SettingsDialog Build(SceneObject canvas)
    {
        var dialog = Dialog(canvas, DialogName, "SETTINGS", new Vector2(1800, 800), escape: null);
        var settings = dialog.AddComponent<SettingsDialog>();
        dialog.GetComponent<ModalDialog>()!.escape = settings.Close;
        var panel = PanelOf(dialog);
        CloseButton(panel, "BtnClose", settings.Close);

        // sound and reading on the left, display and feel on the right
        var left = new Column(panel, -ColumnX);
        settings.master = left.Stepper("Master", "MASTER VOLUME", s => s.MasterVolume, (s, v) => s with { MasterVolume = v }, VolumeStep, Percent);
        settings.music = left.Stepper("Music", "MUSIC VOLUME", s => s.MusicVolume, (s, v) => s with { MusicVolume = v }, VolumeStep, Percent);
        settings.effects = left.Stepper("Effects", "EFFECTS VOLUME", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }, VolumeStep, Percent);
        settings.textScale = left.Stepper("TextScale", "TEXT SIZE", s => s.TextScale, (s, v) => s with { TextScale = v }, TextScaleStep, Percent);
        settings.display = left.Choice("Display", "DISPLAY", ToggleDisplay);
        var controls = ControlsDialog.Build(canvas);
        left.Choice("Controls", "CONTROLS", controls.Open).Value = "CHANGE KEYS";

        var right = new Column(panel, ColumnX);
        settings.frameRate = right.Choice("FrameRate", "FRAME RATE", NextFrameRate);
        settings.shake = right.Choice("Shake", "SCREEN SHAKE", () => Change(s => s with { ScreenShake = !s.ScreenShake }));
        settings.antiAliasing = right.Choice("AntiAliasing", "ANTI-ALIASING", () => Change(s => s with { AntiAliasing = !s.AntiAliasing }));
        right.Note("AntiAliasingNote", "Applies at the next start");
        settings.muteInBackground = right.Choice("MuteInBackground", "MUTE IN BACKGROUND", () => Change(s => s with { MuteInBackground = !s.MuteInBackground }));
        settings.palette = right.Choice("Palette", "COLOUR-BLIND PALETTE", () => Change(s => s with { ColourBlindPalette = !s.ColourBlindPalette }));
        right.Note("PaletteNote", "Patterns from the next level on");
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
        textScale!.Value = Percent(s.TextScale);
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

    /// <summary>A column of rows, each a caption on the left and its control on the right, from the top down.</summary>
    sealed class Column(SceneObject panel, float x)
    {
        float y = FirstRowY;

        /// <summary>A row with a button showing the value, which changes it when pressed.</summary>
        public Text Choice(string name, string caption, Action change)
        {
            Caption(name, caption);
            var button = Button(panel, "Btn" + name, "", Centre, ValueSize, new Vector2(x + 220, y), ButtonStyle.Blue, change, fontSize: 40);
            y -= RowStep;
            return ValueOf(button);
        }

        /// <summary>A row of a number: its value between a lower and a higher button, moving by <paramref name="step"/> (the settings hold it to its range).</summary>
        public Text Stepper(string name, string caption, Func<PlayerSettings, int> get, Func<PlayerSettings, int, PlayerSettings> set,
            int step, Func<int, string> format)
        {
            Caption(name, caption);
            Button(panel, "Btn" + name + "Down", "-", Centre, new Vector2(100, 82), new Vector2(x + 90, y), ButtonStyle.Orange,
                () => Change(s => set(s, get(s) - step)), fontSize: 56);
            var value = Label(panel, name + "Value", "", Centre, new Vector2(150, 84), new Vector2(x + 220, y), 40, TextStyle.Dark);
            Button(panel, "Btn" + name + "Up", "+", Centre, new Vector2(100, 82), new Vector2(x + 350, y), ButtonStyle.Green,
                () => Change(s => set(s, get(s) + step)), fontSize: 56);
            y -= RowStep;
            return value;
        }

        /// <summary>A small note under the caption of the row above it.</summary>
        public void Note(string name, string text)
        {
            Label(panel, name, text, Centre, new Vector2(LabelSize.X, NoteStep - 4), new Vector2(x - 200, y + RowStep - 66), 26, TextStyle.Dark, UiTextAlign.MiddleLeft);
            y -= NoteStep;
        }

        void Caption(string name, string caption) =>
            Label(panel, name + "Label", caption, Centre, LabelSize, new Vector2(x - 200, y), 36, TextStyle.Dark, UiTextAlign.MiddleLeft);
    }

    static Text ValueOf(Button button) => button.Owner.FindChild("Label")!.GetComponent<Text>()!;
}
