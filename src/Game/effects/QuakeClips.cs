using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// The ground-quake animations: "Background" rocks the scenery gently, "PlayArea" shakes the ground
/// and slingshot harder with a little tilt. Both start strong at a quarter of their length (where
/// the quake skill starts them), jolt about 20 times a second, die away and end at rest.
/// </summary>
public static class QuakeClips
{
    /// <summary>Seconds of one quake clip; played from a quarter in, about 1.2 s of it shows.</summary>
    public const float Length = 1.6f;
    /// <summary>Normalised time the quake skill starts the clips from.</summary>
    public const float StartAt = 0.25f;
    const int Jolts = 64;

    /// <summary>State "Background": the sky and hills, shifted by up to 0.12 world units (not at all with screen shake off).</summary>
    public static AnimatorState Background => Shake("Background", amplitude: 0.12f * ShakeFactor, tiltDegrees: 0f, seed: 3);

    /// <summary>State "PlayArea": the ground face and slingshot, shifted by up to 0.3 world units and tilted by up to 1.4 degrees (not at all with screen shake off).</summary>
    public static AnimatorState PlayArea => Shake("PlayArea", amplitude: 0.3f * ShakeFactor, tiltDegrees: 1.4f * ShakeFactor, seed: 11);

    // with screen shake off the states still play, for their length, with no movement
    static float ShakeFactor => Runtime.Current.Services.PlayerSettings.Current.ScreenShake ? 1f : 0f;

    /// <summary>Rebuilds the quake states of every animator that has them, after the screen-shake setting changed.</summary>
    public static void Refresh()
    {
        foreach (var animator in Engine.FindAll<Animator>())
        {
            if (animator.HasState("Background")) animator.AddState(Background);
            if (animator.HasState("PlayArea")) animator.AddState(PlayArea);
        }
    }

    /// <summary>Adds both quake states to the animators of the scenery and of the play area.</summary>
    public static void AddTo(Animator background, Animator playArea)
    {
        background.AddState(Background);
        playArea.AddState(PlayArea);
    }

    static AnimatorState Shake(string name, float amplitude, float tiltDegrees, ulong seed)
    {
        var state = new AnimatorState(name, Length);
        var random = new SeededRandom(seed);
        for (int i = 0; i <= Jolts; i++)
        {
            float t = i / (float)Jolts;
            float strength = Envelope(t);
            float jitter = random.Range(0.6f, 1f);
            // Alternate sides so every key is a jolt, with some spread in size and direction.
            float side = i % 2 == 0 ? 1f : -1f;
            float x = side * amplitude * strength * jitter;
            float y = -side * amplitude * 0.55f * strength * (1.4f - jitter);
            state.Offset(t, x, y);
            if (tiltDegrees > 0f) state.Rotation(t, -side * tiltDegrees * strength * jitter);
        }
        return state;
    }

    // Rises to full strength by the start point, then dies away to nothing at the end.
    static float Envelope(float t)
    {
        if (t >= 1f) return 0f;
        if (t <= StartAt) return t / StartAt;
        float left = (1f - t) / (1f - StartAt);
        return left * left * (3f - 2f * left);
    }
}
