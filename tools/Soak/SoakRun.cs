using System.Diagnostics;
using HarvestSling.Game;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;

namespace HarvestSling.Tools.Soak;

/// <summary>
/// Plays the game headless for a number of frames, fed by a <see cref="SoakPlayer"/>, and counts
/// what went wrong: exceptions that left a frame (the game is then started again, as a player
/// would after a crash), exceptions caught in behaviours' callbacks, and bodies whose pose or
/// speed stopped being finite. The game is started again too when it quits (its quit button), on
/// the same preferences, so a restart loads what the last run saved (or, now and then, progress
/// the player brings: <see cref="SoakPlayer.BringProgress"/>). The heap is measured after a full
/// collection at the 10% mark and at the end.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Faults described on the error stream; the rest are only counted.</summary>
    const int DescribedFaults = 20;

    readonly HeadlessBackend backend = new(1280, 720, SoakPlayer.FrameTime);
    readonly SoakPlayer player;
    readonly RunServices services;
    readonly TextWriter error;
    readonly SoakCounts counts;
    readonly Action<SceneList> registerScenes;
    readonly bool gameScenes;
    readonly OutcomeWatch outcomes = new();
    readonly HashSet<Body> nonFinite = new(ReferenceEqualityComparer.Instance);
    int described;
    int callbackErrorsSeen;
    Runtime rt = null!;

    /// <param name="registerScenes">Fills the build list of every run: the game's (<see cref="BuildList.Register"/>) unless a test gives its own.</param>
    public SoakRun(int seed, TextWriter error, Action<SceneList>? registerScenes = null)
    {
        this.error = error;
        this.registerScenes = registerScenes ?? BuildList.Register;
        gameScenes = registerScenes == null;
        counts = new SoakCounts { Seed = seed };
        player = new SoakPlayer(seed, backend);
        services = new RunServices { Clock = new FrameClock(backend) };
    }

    public SoakCounts Run(int frames)
    {
        Log.ToConsole = false;
        if (gameScenes) SoakWarmUp.EveryLevel();
        TaskScheduler.UnobservedTaskException += OnUnobserved;
        var clock = Stopwatch.StartNew();
        try
        {
            Start();
            int mark = frames / 10;
            for (int frame = 1; frame <= frames; frame++)
            {
                if (rt.HasQuit) Restart();
                player.BeforeFrame(rt);
                try
                {
                    rt.RunFrame(backend.BeginFrame(rt), backend);
                }
                catch (Exception e)
                {
                    counts.UnhandledExceptions++;
                    Describe(frame, $"unhandled {e}");
                    Restart();
                }
                counts.Frames = frame;
                CheckCallbackErrors(frame);
                CheckBodies(frame);
                outcomes.AfterFrame();
                if (frame == mark) counts.HeapStartMb = HeapAfterFullCollection();
            }
            Quit();
            counts.HeapEndMb = HeapAfterFullCollection();
        }
        finally
        {
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
        }
        counts.Seconds = clock.Elapsed.TotalSeconds;
        counts.Actions = player.Actions;
        counts.Launches = player.Launches;
        counts.LevelsWon = outcomes.Wins;
        counts.LevelsLost = outcomes.Losses;
        return counts;
    }

    /// <summary>A fresh game on the soak's services, as the executable starts it: every process-wide member at its start value, the menu first.</summary>
    void Start()
    {
        GameReset.All();
        player.BringProgress(services.Preferences);
        rt = Runtime.StartFresh(services);
        callbackErrorsSeen = 0;
        var run = rt;
        rt.Scenes.SceneLoaded += _ =>
        {
            counts.SceneLoads++;
            outcomes.SceneLoaded(run);
        };
        registerScenes(rt.Scenes);
        rt.Scenes.Load(0);
        player.RunStarted();
    }

    void Restart()
    {
        Quit();
        counts.Restarts++;
        Start();
    }

    /// <summary>Ends the run as the executable does (quit callbacks, then every object destroyed), counting what that throws.</summary>
    void Quit()
    {
        if (!rt.HasQuit)
        {
            try { rt.Quit(); }
            catch (Exception e)
            {
                counts.UnhandledExceptions++;
                Describe((int)counts.Frames, $"unhandled while quitting: {e}");
            }
        }
        CheckCallbackErrors((int)counts.Frames);
    }

    void CheckCallbackErrors(int frame)
    {
        var errors = rt.CallbackErrors;
        for (; callbackErrorsSeen < errors.Count; callbackErrorsSeen++)
        {
            counts.CallbackExceptions++;
            Describe(frame, errors[callbackErrorsSeen]);
        }
    }

    void CheckBodies(int frame)
    {
        foreach (var body in rt.Physics.Bodies)
        {
            if (IsFinite(body) || !nonFinite.Add(body)) continue;
            counts.NanBodies++;
            Describe(frame, $"the body of '{body.Name}' is not finite: position {body.Owner.Position}, rotation {body.Owner.Rotation}, velocity {body.Velocity}, angular velocity {body.AngularVelocity}");
        }
    }

    static bool IsFinite(Body body)
    {
        var p = body.Owner.Position;
        var v = body.Velocity;
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(body.Owner.Rotation)
            && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(body.AngularVelocity);
    }

    void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        counts.UnhandledExceptions++;
        Describe((int)counts.Frames, $"unobserved task exception {e.Exception}");
        e.SetObserved();
    }

    void Describe(int frame, string fault)
    {
        if (described++ >= DescribedFaults) return;
        error.WriteLine($"soak: frame {frame}, scene {rt.Scenes.ActiveName}, {player.CurrentAction}: {fault}");
    }

    static double HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    /// <summary>Wall-clock time that moves with the frames, so a soak with the same seed plays the same.</summary>
    sealed class FrameClock(HeadlessBackend backend) : TimeProvider
    {
        static readonly DateTimeOffset Start = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Start.AddSeconds(backend.Clock());
    }
}
