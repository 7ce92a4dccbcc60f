using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Game.Replay;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>
/// One level in a fresh headless run: every process-wide member of the game back at its
/// start-of-run value, an empty in-memory preferences store, the game's build list, the level
/// loaded. Driven only through the pointer, as a player would; it keeps track of every launched
/// vegetable and how long it stayed.
/// </summary>
public sealed class LevelSession
{
    public const int ScreenWidth = 1280, ScreenHeight = 720;
    public const float FrameTime = 1f / 60f;
    /// <summary>Frames a drag takes from the press on the ready vegetable to the release.</summary>
    const int DragFrames = 6;

    readonly HeadlessBackend backend = new(ScreenWidth, ScreenHeight, FrameTime);
    readonly ReplayRecorder recorder;
    readonly List<(SceneObject Vegetable, int LaunchFrame)> inFlight = new();

    public LevelSession(int level)
    {
        if (level < 1 || level > LevelManager.LevelCount) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from 1 to {LevelManager.LevelCount}");
        Level = level;
        Log.ToConsole = false;
        GameReset.All();
        Rt = Runtime.StartFresh();
        Rt.Render.ScreenSize = backend.ScreenSize;
        recorder = new ReplayRecorder(backend, ReplayStart.Capture(level));
        BuildList.Register(Rt.Scenes);
        Rt.Scenes.Load(level);
        Step(2);
        Player = Rt.FindAll<PlayerScript>().Single();
    }

    public int Level { get; }
    public Runtime Rt { get; }
    public PlayerScript Player { get; }
    public int Frame => backend.Frame;
    /// <summary>Seconds the longest-staying launched vegetable stayed (those still present count up to now).</summary>
    public float LongestVegetableSeconds { get; private set; }
    public int Launches { get; private set; }
    /// <summary>The run so far as a replay: every frame's input from the start, and the outcome now.</summary>
    public ReplayRecording Recording() => recorder.Finish();

    public Camera Camera => Camera.Main ?? throw new InvalidOperationException("the level has no main camera");
    public IEnumerable<SceneObject> Live(string tag) => Rt.AllObjects.Where(o => o.Exists && o.Tag == tag);
    public int LiveCrows => Rt.AllObjects.Count(o => o.Exists && o.GetComponent<CrowHelper>() != null);
    public int LiveBlocks => Rt.AllObjects.Count(o => o.Exists && o.GetComponent<WallHelper>() != null);
    public bool Won => Player.dialogWin is { ActiveInHierarchy: true };
    public bool LoseDialogShown => Player.dialogLoseFirst is { ActiveInHierarchy: true };
    public bool AnyInFlight => inFlight.Any(f => f.Vegetable.Exists);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Rt.HasQuit; i++)
        {
            Rt.RunFrame(recorder.BeginFrame(Rt), recorder);
            TrackVegetables();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds or the time is up; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    void TrackVegetables()
    {
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            var (vegetable, launched) = inFlight[i];
            float stayed = (Frame - launched) * FrameTime;
            LongestVegetableSeconds = MathF.Max(LongestVegetableSeconds, stayed);
            if (!vegetable.Exists) inFlight.RemoveAt(i);
        }
    }

    Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0));

    void Press(Vector2 world) { backend.Press(ToScreen(world)); Step(); }
    void Move(Vector2 world) { backend.Move(ToScreen(world)); Step(); }
    void Release() { backend.Release(); Step(); }

    /// <summary>
    /// Brings the next waiting vegetable to the launch point, picks it up there, drags it by
    /// <paramref name="drag"/> (world units) and lets go. False when no vegetable is waiting or
    /// the presses did not take.
    /// </summary>
    public bool Launch(Vector2 drag)
    {
        var vegetable = Player.vegetables.FirstOrDefault(v => v is { Exists: true } && v.Tag == "Wait");
        if (vegetable == null) return false;
        Press(Flat(vegetable.Position));
        Release();
        if (vegetable.Tag != "Ready") return false;
        var from = Flat(vegetable.Position);
        Press(from);
        for (int i = 1; i <= DragFrames; i++) Move(from + drag * (i / (float)DragFrames));
        Release();
        if (vegetable.Tag != "Fly") return false;
        inFlight.Add((vegetable, Frame - 1));
        Launches++;
        return true;
    }

    /// <summary>Presses and releases the dialog button named <paramref name="name"/>; false when it is not on show.</summary>
    public bool Click(string name)
    {
        var button = Rt.AllObjects.FirstOrDefault(o => o.Exists && o.Name == name && o.ActiveInHierarchy);
        var rect = button?.GetComponent<UiRect>();
        if (rect == null) return false;
        Rt.Ui.ForceLayoutRefresh();
        var r = rect.ScreenRect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        backend.Press(centre);
        Step();
        backend.Release();
        Step();
        return true;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>Largest speed of any crow or block body, m/s.</summary>
    public float FastestPiece()
    {
        float fastest = 0;
        foreach (var o in Rt.AllObjects)
        {
            if (!o.Exists || (o.Tag != "Enemy" && o.Tag != "Wall")) continue;
            var body = o.GetComponent<Body>();
            if (body is { Simulated: true }) fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        return fastest;
    }
}
