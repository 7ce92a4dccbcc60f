using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Tools.Soak;

/// <summary>
/// A random player, seeded: before each frame it sets the pointer, keys, window size, focus and
/// frame time for that frame. It picks one action at a time (taps and drags anywhere, shots from
/// the sling, presses of the buttons on show, keys, idling, pauses by focus loss or Escape,
/// window resizes down to a minimised window, stalled frames and scene loads) and plays it out
/// over the frames it takes. Positions are read when the frame comes, so a shot follows the
/// vegetable and a press lands on the button where it is then.
/// </summary>
public sealed class SoakPlayer
{
    public const float FrameTime = 1f / 60f;

    static readonly GameKey[] Keys = Enum.GetValues<GameKey>().Where(k => k != GameKey.Count).ToArray();

    SeededRandom random;
    readonly HeadlessBackend backend;
    readonly Queue<Action<Runtime>> steps = new();
    readonly List<Button> buttons = new();

    public SoakPlayer(int seed, HeadlessBackend backend)
    {
        random = new SeededRandom(unchecked((ulong)seed));
        this.backend = backend;
    }

    readonly Dictionary<string, int> actions = new();

    /// <summary>The action being played, for fault reports.</summary>
    public string CurrentAction { get; private set; } = "start";

    /// <summary>How often each kind of action was taken.</summary>
    public IReadOnlyDictionary<string, int> Actions => actions;

    /// <summary>Vegetables that left the sling after one of the player's shots.</summary>
    public int Launches { get; private set; }

    /// <summary>Starts an action of <paramref name="kind"/>, described as <paramref name="description"/> in fault reports.</summary>
    void Begin(string kind, string? description = null)
    {
        actions[kind] = actions.GetValueOrDefault(kind) + 1;
        CurrentAction = description ?? kind;
    }

    /// <summary>
    /// Before a start, now and then: the progress of a player who has come further, stored as the
    /// saved record the game loads, at times with values outside their ranges (as a damaged or
    /// edited save has them), so the map opens more of its parts and the shop has gold to spend.
    /// </summary>
    public void BringProgress(IPreferences preferences)
    {
        if (!random.Chance(1f / 3)) return;
        bool wild = random.Chance(0.25f);
        int Counter(int usual) => wild ? random.Between(0, 5) switch { 0 => -random.Between(1, 999), 1 => int.MaxValue - random.Between(0, 99), _ => random.Between(0, usual - 1) } : random.Between(0, usual - 1);
        var record = new SaveUser
        {
            countGolds = Counter(100_000),
            countStars = Counter(ProgressLimits.MaxStarTotal + 1),
            allScore = Counter(1_000_000),
            skillGroundCount = Counter(50),
            skillIceCount = Counter(50),
            skillBirdCageCount = Counter(50),
            countUnlockedLevels = wild ? random.Between(-10, 999) : random.Between(1, ProgressLimits.MaxUnlockedLevel),
            stars = Enumerable.Range(0, LevelManager.LevelCount).Select(_ => wild ? random.Between(-2, 5) : random.Between(0, 3)).ToArray(),
        };
        preferences.SetString(SaveManager.SaveKey, SaveText.Write(record));
    }

    /// <summary>A new run began (after a start, a quit or a crash): what was planned for the old one is dropped.</summary>
    public void RunStarted()
    {
        steps.Clear();
        backend.Release();
        backend.FrameTime = FrameTime;
    }

    /// <summary>Sets this frame's input: the next step of the current action, planning a new one when it is done.</summary>
    public void BeforeFrame(Runtime rt)
    {
        backend.FrameTime = FrameTime;
        if (steps.Count == 0) Plan(rt);
        steps.Dequeue()(rt);
    }

    void Plan(Runtime rt)
    {
        int roll = random.Between(0, 99);
        if (roll < 24) Shot(rt);
        else if (roll < 44) PressButton(rt);
        else if (roll < 56) Tap();
        else if (roll < 64) Drag();
        else if (roll < 72) Key();
        else if (roll < 82) Idle(1, 240);
        else if (roll < 86) Pause();
        else if (roll < 90) Resize();
        else if (roll < 92) Stall();
        else if (roll < 94) LoadScene(rt);
        else if (roll < 96) Flick();
        else if (roll < 98) Wheel();
        else Hover();
    }

    // ---- pointer ----

    Vector2 AnyPoint() => new(random.NextFloat() * backend.ScreenSize.X, random.NextFloat() * backend.ScreenSize.Y);

    void Tap()
    {
        Begin("tap");
        var at = AnyPoint();
        steps.Enqueue(_ => backend.Press(at));
        Idle(0, 12, named: false);
        steps.Enqueue(_ => backend.Release());
    }

    void Drag()
    {
        Begin("drag");
        Vector2 from = AnyPoint(), to = AnyPoint();
        int frames = random.Between(2, 39);
        steps.Enqueue(_ => backend.Press(from));
        for (int i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            steps.Enqueue(_ => backend.Move(at));
        }
        steps.Enqueue(_ => backend.Release());
    }

    /// <summary>A press and release between two frames (a touchpad tap), seen by the game as both edges in one frame.</summary>
    void Flick()
    {
        Begin("flick");
        var at = AnyPoint();
        steps.Enqueue(r =>
        {
            backend.Move(at);
            r.Pointer.Feed(at, down: false, pressedEdge: true, releasedEdge: true);
        });
    }

    /// <summary>The wheel turned a few notches either way over some frames, at a random place (the map scrolls under it).</summary>
    void Wheel()
    {
        Begin("wheel");
        var at = AnyPoint();
        int frames = random.Between(1, 29);
        float notches = (random.NextFloat() - 0.5f) * 6;
        for (int i = 0; i < frames; i++)
            steps.Enqueue(r =>
            {
                backend.Move(at);
                r.Pointer.FeedWheel(notches);
            });
    }

    void Hover()
    {
        Begin("hover");
        Vector2 from = AnyPoint(), to = AnyPoint();
        int frames = random.Between(5, 59);
        for (int i = 0; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            steps.Enqueue(_ => backend.Move(at));
        }
    }

    /// <summary>
    /// In a level: presses the next waiting vegetable to bring it to the launch point, picks it up
    /// there, drags it back by a random amount (now and then far past the screen's edge) and lets
    /// go, then watches it fly. Outside a level (or with nothing waiting) it is a tap.
    /// </summary>
    void Shot(Runtime rt)
    {
        var level = rt.FindAll<PlayerScript>().FirstOrDefault();
        var vegetable = level?.vegetables.FirstOrDefault(v => v is { Exists: true } && v.Tag == "Wait");
        if (vegetable == null) { Tap(); return; }
        Begin("shot");
        steps.Enqueue(r => backend.Press(ToScreen(r, vegetable.Exists ? vegetable.Position : PlayerScript.LaunchPoint)));
        steps.Enqueue(_ => backend.Release());
        var drag = random.Chance(0.5f) ? AimedDrag(rt, level!) ?? WildDrag() : WildDrag();
        int frames = random.Between(2, 19);
        Vector3 from = default;
        steps.Enqueue(r =>
        {
            from = vegetable.Exists ? vegetable.Position with { Z = 0 } : PlayerScript.LaunchPoint;
            backend.Press(ToScreen(r, from));
        });
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            steps.Enqueue(r => backend.Move(ToScreen(r, from + drag * t)));
        }
        steps.Enqueue(_ => backend.Release());
        steps.Enqueue(_ => { if (vegetable.Tag == "Fly") Launches++; });
        Idle(20, 300, named: false);
    }

    /// <summary>Backwards from the launch point by up to 5 m in any direction from up-left to down-left; one time in ten far past the screen's edge.</summary>
    Vector3 WildDrag()
    {
        float angle = MathF.PI * (0.5f + random.NextFloat());
        float length = random.Chance(0.1f) ? 40f : random.NextFloat() * 5f;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * length;
    }

    /// <summary>
    /// The drag that sends the vegetable onto a random live crow after 0.5 to 1.3 s of flight (the
    /// flight starts where the drag ends, at the drag times the force factor backwards), or null
    /// when no crow is left.
    /// </summary>
    Vector3? AimedDrag(Runtime rt, PlayerScript level)
    {
        var crows = rt.FindAll<CrowHelper>();
        if (crows.Count == 0) return null;
        var target = random.Pick(crows).Owner.Position;
        float t = 0.5f + random.NextFloat() * 0.8f;
        var launch = PlayerScript.LaunchPoint;
        var g = new Vector3(rt.Physics.Gravity, 0);
        var drag = (target - launch - 0.5f * g * t * t) / (1 - level.forceFactor * t);
        return drag with { Z = 0 };
    }

    static Vector2 ToScreen(Runtime rt, Vector3 world) =>
        rt.Render.MainCamera is { } camera ? camera.WorldToScreen(world) : Vector2.Zero;

    /// <summary>Presses and releases one of the buttons that take presses now, at its centre on the screen.</summary>
    void PressButton(Runtime rt)
    {
        buttons.Clear();
        foreach (var b in rt.FindAll<Button>())
            if (b.IsInteractableInHierarchy && b.GetComponent<UiRect>() != null) buttons.Add(b);
        if (buttons.Count == 0) { Tap(); return; }
        var button = random.Pick(buttons);
        Begin("button", $"press of '{button.Name}'");
        steps.Enqueue(r =>
        {
            if (!button.Exists) return;
            r.Ui.ForceLayoutRefresh();
            backend.Press(button.Owner.GetComponent<UiRect>()!.ScreenRect.Centre);
        });
        Idle(0, 4, named: false);
        steps.Enqueue(_ => backend.Release());
        Idle(1, 30, named: false);
    }

    // ---- keys, time and the window ----

    void Key()
    {
        var key = random.Pick(Keys);
        Begin("key", $"key {key}");
        steps.Enqueue(r => r.Pointer.FeedKey(key));
    }

    void Idle(int min, int max, bool named = true)
    {
        if (named) Begin("idle");
        int frames = random.Between(min, max);
        for (int i = 0; i < frames; i++) steps.Enqueue(static _ => { });
    }

    /// <summary>Pauses the way a player does: the window loses the focus for a while, or Escape and, later, Escape again.</summary>
    void Pause()
    {
        bool byFocus = random.Chance(0.5f);
        Begin("pause", byFocus ? "focus lost" : "pause by Escape");
        steps.Enqueue(r => { if (byFocus) r.App.SetFocused(false); else r.Pointer.FeedKey(GameKey.Escape); });
        Idle(1, 180, named: false);
        steps.Enqueue(r => { if (byFocus) r.App.SetFocused(true); else r.Pointer.FeedKey(GameKey.Escape); });
    }

    /// <summary>A new window size: mostly anything from the smallest window to 4K, now and then minimised (0 x 0) for a while.</summary>
    void Resize()
    {
        if (random.Chance(0.125f))
        {
            Begin("resize", "minimised");
            var before = backend.ScreenSize;
            steps.Enqueue(_ => backend.ScreenSize = Vector2.Zero);
            Idle(1, 90, named: false);
            steps.Enqueue(_ => backend.ScreenSize = before);
            return;
        }
        var size = new Vector2(random.Between(WindowPlacement.MinWidth, 3840), random.Between(WindowPlacement.MinHeight, 2160));
        Begin("resize", $"resize to {size.X} x {size.Y}");
        steps.Enqueue(_ => backend.ScreenSize = size);
    }

    /// <summary>One long frame, as after the window was dragged or the machine was busy.</summary>
    void Stall()
    {
        float seconds = 0.1f + random.NextFloat() * 3f;
        Begin("stall", $"stall of {seconds:0.00} s");
        steps.Enqueue(_ => backend.FrameTime = seconds);
    }

    /// <summary>Loads a scene as the game's own buttons do: the menu, a random level or one of the scenes loaded by name.</summary>
    void LoadScene(Runtime rt)
    {
        int roll = random.Between(0, 9);
        int index = roll < 3 ? 0
            : roll < 9 ? random.Between(1, LevelManager.LevelCount)
            : random.Between(LevelManager.LevelCount + 1, Math.Max(LevelManager.LevelCount + 1, rt.Scenes.Count - 1));
        Begin("scene-load", $"load of scene {index}");
        steps.Enqueue(r => r.Scenes.Load(Math.Min(index, r.Scenes.Count - 1)));
    }
}
