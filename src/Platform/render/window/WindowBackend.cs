using HarvestSling.Platform.Input;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Ui;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The game in a desktop window, over raylib: a resizable window (remembered between runs and
/// fitted to the monitors present), the world through the main camera, the UI over it, mouse and
/// touch into the primary pointer, the game's keys, sound, F11 for borderless fullscreen and F2
/// for a screenshot into the pictures folder. The frame loop keeps running while minimised
/// (the game's own pacer decides how fast). Escape does not close the window; the game decides
/// what it means.
/// </summary>
public sealed class WindowBackend : IBackend
{
    const float ToastSeconds = 3f;
    static readonly Rgba NoCameraBackground = new(24, 26, 32);

    readonly WindowOptions options;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Func<double> clockSource;
    readonly TextureCache textures = new();
    readonly FontCache fonts = new();
    readonly WorldDrawer world;
    readonly UiDrawer ui;
    readonly RaylibAudio audio;
    IReadOnlyList<UiDrawCommand> uiSteps = [];
    readonly List<UiDrawCommand> toastSteps = new();
    readonly StringBuilder toastText = new();
    readonly DrawCounts lastFrameCounts = new();
    readonly List<Picture> picturesNow = new(), picturesLater = new();
    int preparedLoads = -1;
    DesktopRect windowed;
    // Fullscreen is remembered when the player switches it with F11; --fullscreen is for one run.
    bool rememberFullscreen;
    double lastBegin = -1;
    double toastUntil;
    bool screenshotAsked;
    int appliedFrameRate = -1;
    bool? appliedVSync;
    Image? lastFrame;
    bool disposed;

    /// <exception cref="NoDisplayException">No display to open the window on.</exception>
    public WindowBackend(WindowOptions? options = null)
    {
        this.options = options ??= new WindowOptions();
        clockSource = Clock;
        NoDisplayException.ThrowIfNoDisplay();
        RaylibLog.Install();
        var saved = options.StateFile != null ? WindowStateFile.Load(options.StateFile) : null;

        // Opened hidden so that it appears once it has its remembered place.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        if (options.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(WindowPlacement.MinWidth, options.Width), Math.Max(WindowPlacement.MinHeight, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException(
                $"The game window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}' (see the log for raylib's reason). Run with --headless to play without a window.");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (options.Icon != null) SetIcon(options.Icon);

        windowed = WindowPlacement.Fit(saved?.Rect, Monitors(), options.Width, options.Height);
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        Raylib.SetWindowPosition(windowed.X, windowed.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        rememberFullscreen = saved?.Fullscreen == true;
        if (options.Fullscreen || rememberFullscreen) Raylib.ToggleBorderlessWindowed();

        world = new WorldDrawer(textures);
        ui = new UiDrawer(textures, fonts);
        audio = new RaylibAudio();
        Log.Info($"Window {windowed.Width}x{windowed.Height} at {windowed.X},{windowed.Y}{(Fullscreen ? $", borderless fullscreen {Width}x{Height}" : "")}{(options.AntiAliasing ? "" : ", no anti-aliasing")}");
    }

    public bool Headless => false;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public double Clock() => clock.Elapsed.TotalSeconds;
    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    /// <summary>What the drawing of the last frame did (steps, glyphs, texture changes and uploads).</summary>
    public DrawCounts LastFrame => lastFrameCounts;

    /// <summary>When set, every UI text drawn is added to it with the box its lines cover (for tests of the layout).</summary>
    public List<DrawnText>? RecordText { get => ui.RecordText; set => ui.RecordText = value; }

    public float BeginFrame(Runtime rt)
    {
        double now = Clock();
        float dt = lastBegin < 0 ? 1f / 60f : (float)(now - lastBegin);
        lastBegin = now;

        rt.Time.RealClock = clockSource;
        rt.App.Headless = false;
        rt.Render.DrawsPictures = true;
        rt.Audio.DeviceReady = audio.DeviceReady;
        ApplyAppState(rt.App);
        rt.App.SetFocused(Raylib.IsWindowFocused());
        rt.App.SetMinimized(Raylib.IsWindowMinimized());
        rt.Audio.InBackground = !rt.App.Focused || rt.App.Minimized;
        rt.App.MonitorRefreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

        WindowInput.Feed(rt.Pointer, rt.KeyBindings);
        WindowInput.FeedControls(rt.Controls, rt.KeyBindings);
        if (WindowInput.Pressed(rt.KeyBindings[BoundAction.Fullscreen]) || rt.App.TakeFullscreenRequest(Fullscreen)) ToggleFullscreen();
        if (WindowInput.Pressed(rt.KeyBindings[BoundAction.Screenshot])) RequestScreenshot();
        RememberWindowedPlacement();
        rt.App.Fullscreen = Fullscreen;

        rt.Render.ScreenSize = new Vector2(Width, Height);
        return dt;
    }

    public void PlayAudio(Runtime rt) => audio.Update(rt.Audio);

    public void Draw(Runtime rt)
    {
        Raylib.BeginDrawing();
        Gpu.Reset();
        // UI triangles come in either winding, and flipped sprites reverse theirs.
        Rlgl.DisableBackfaceCulling();

        var camera = rt.Render.MainCamera;
        uiSteps = rt.Ui.DrawList();
        if (rt.Scenes.LoadsCarriedOut != preparedLoads) PrepareScene(rt);
        rt.Render.TakePaintAhead(picturesLater);
        if (picturesLater.Count > 0) textures.PrepareLater(picturesLater);
        picturesLater.Clear();
        textures.UploadReady();
        Raylib.ClearBackground(Gpu.ToColor(camera?.Background ?? NoCameraBackground));
        if (camera != null) world.Draw(rt.Render, camera);

        ui.Draw(uiSteps);

        Gpu.Straight();
        Rlgl.DrawRenderBatchActive();
        if (screenshotAsked) { screenshotAsked = false; SaveToPictures(); }
        if (options.KeepLastFrame) KeepFrame();
        DrawToast();

        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
        textures.EndFrame();
        Gpu.Counts.CopyTo(lastFrameCounts);
    }

    /// <summary>
    /// Before the first frame of a scene: the fonts of its texts are made side by side, and the
    /// pictures that frame draws are painted (in parallel) and uploaded, so that none of it is
    /// done one by one in the frames that show it. The scene's other pictures are painted in the
    /// background and uploaded a few at a time over the next frames.
    /// </summary>
    void PrepareScene(Runtime rt)
    {
        preparedLoads = rt.Scenes.LoadsCarriedOut;
        long start = Stopwatch.GetTimestamp();
        ScenePictures.Collect(rt, uiSteps, picturesNow, picturesLater);
        ui.PrepareFonts(uiSteps);
        int uploads = Gpu.Counts.TextureUploads;
        double uploadMs = Gpu.Counts.UploadMilliseconds;
        textures.Prepare(picturesNow);
        textures.PrepareLater(picturesLater);
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Scene {rt.Scenes.ActiveName}: {Gpu.Counts.TextureUploads - uploads} of the {picturesNow.Count} pictures in sight painted and uploaded in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms (the uploads {Gpu.Counts.UploadMilliseconds - uploadMs:0} ms); {picturesLater.Count} more to come"));
        picturesNow.Clear();
        picturesLater.Clear();
    }

    /// <summary>
    /// Saves the last frame drawn as a PNG at <paramref name="path"/> (its folder is created when
    /// missing). Needs <see cref="WindowOptions.KeepLastFrame"/>, since a frame on screen cannot be
    /// read back once presented.
    /// </summary>
    /// <exception cref="InvalidOperationException">No frame kept, or the file could not be written.</exception>
    public void SaveScreenshot(string path)
    {
        if (lastFrame is not { } image)
            throw new InvalidOperationException(options.KeepLastFrame
                ? "No frame has been drawn yet, so there is no screenshot to save"
                : "The window was opened without KeepLastFrame, so the last frame was not kept for a screenshot");
        Export(image, path);
    }

    /// <summary>What F2 does: the next frame drawn is saved into the pictures folder, and a toast says where.</summary>
    internal void RequestScreenshot() => screenshotAsked = true;

    void SaveToPictures()
    {
        string folder = PicturesFolder.Find();
        string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"HarvestSling-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Export(image, path);
            Log.Info($"Screenshot saved to {path}");
            Toast($"Screenshot saved to {path}");
        }
        catch (InvalidOperationException e)
        {
            Log.Warning(e.Message);
            Toast("Screenshot not saved: " + e.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void Export(Image image, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"Screenshot folder for {full} cannot be created: {e.Message}", e);
        }
        if (!Raylib.ExportImage(image, full))
            throw new InvalidOperationException($"Screenshot could not be written to {full}");
    }

    void KeepFrame()
    {
        if (lastFrame is { } old) Raylib.UnloadImage(old);
        lastFrame = Raylib.LoadImageFromScreen();
    }

    void Toast(string message)
    {
        toastText.Clear().Append(message);
        toastUntil = Clock() + ToastSeconds;
    }

    void DrawToast()
    {
        if (Clock() >= toastUntil) return;
        float size = MathF.Max(14f, Height / 40f), pad = size * 0.6f;
        var box = new RectF(pad, Height - pad - size * 2.2f, Width - pad * 2, size * 2.2f);
        toastSteps.Clear();
        toastSteps.Add(new UiDrawCommand(UiDrawKind.Rect, box, new Rgba(0, 0, 0, 170)) { CornerRadius = size * 0.5f });
        toastSteps.Add(new UiDrawCommand(UiDrawKind.Text, box, Rgba.White) { Text = toastText, FontSize = size, Align = UiTextAlign.MiddleCenter });
        ui.Draw(toastSteps);
    }

    static void SetIcon(Picture icon)
    {
        var image = Raylib.LoadImageFromMemory(".png", PictureFile.Encode(icon));
        try { Raylib.SetWindowIcon(image); } // the window system keeps a copy
        finally { Raylib.UnloadImage(image); }
    }

    void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        rememberFullscreen = Fullscreen;
        Log.Info(Fullscreen ? "Borderless fullscreen" : "Windowed");
    }

    void RememberWindowedPlacement()
    {
        if (Fullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
        var p = Raylib.GetWindowPosition();
        windowed = new DesktopRect((int)p.X, (int)p.Y, Width, Height);
    }

    void ApplyAppState(AppState app)
    {
        if (app.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
        }
        if (app.VSync != appliedVSync)
        {
            appliedVSync = app.VSync;
            if (app.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    static List<DesktopRect> Monitors()
    {
        var list = new List<DesktopRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new DesktopRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (options.StateFile != null)
            WindowStateFile.Save(options.StateFile, new WindowState(windowed.X, windowed.Y, windowed.Width, windowed.Height, rememberFullscreen));
        audio.Dispose();
        if (lastFrame is { } image) Raylib.UnloadImage(image);
        lastFrame = null;
        ui.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
