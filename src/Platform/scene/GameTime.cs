namespace HarvestSling.Platform;

/// <summary>The clocks of a run. Read through <see cref="Time"/> from game code.</summary>
public sealed class GameTime
{
    float scale = 1f;

    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float Delta { get; private set; }
    /// <summary>Seconds of the current frame regardless of the time scale.</summary>
    public float UnscaledDelta { get; private set; }
    /// <summary>Scaled game time since the run started, in seconds.</summary>
    public double ScaledTime { get; private set; }
    /// <summary>Real seconds since the run started, double precision; keeps running at time scale 0.</summary>
    public double RealTime => RealClock();
    /// <summary>Frames started since the run began (the first frame is frame 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Global time scale: 1 = normal, 0 = paused (no physics steps, waits stand still).</summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                Log.Warning($"Time scale {value} refused: it must be a finite number of at least 0");
                return;
            }
            scale = value;
        }
    }

    /// <summary>Source of the real-time clock; the headless host advances a virtual clock instead.</summary>
    internal Func<double> RealClock { get; set; } = () => 0;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        Delta = unscaledDelta * scale;
        ScaledTime += Delta;
    }
}

/// <summary>Game-code access to the clocks of the current run.</summary>
public static class Time
{
    static GameTime T => Runtime.Current.Time;
    public static float DeltaTime => T.Delta;
    public static float UnscaledDeltaTime => T.UnscaledDelta;
    public static double ScaledTime => T.ScaledTime;
    public static double RealtimeSinceStartup => T.RealTime;
    public static int FrameCount => T.FrameCount;
    public static float TimeScale { get => T.Scale; set => T.Scale = value; }
}
