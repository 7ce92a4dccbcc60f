using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// Plays named <see cref="AnimatorState"/>s on its object, one at a time (layer 0 is the only
/// layer). Each frame the current state advances by the scaled frame time times <see cref="Speed"/>
/// and its pose is applied relative to the object's rest pose: the local position, rotation and
/// scale (and the alpha of the object's own renderers) the object had when the animator first
/// applied a pose. A state that does not loop holds its last pose; a disabled animator holds still.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimatorState> states = new();
    readonly List<(WorldRenderer Renderer, byte Alpha)> restAlphas = new();
    AnimatorState? current;
    bool restCaptured;
    Vector3 restPosition;
    Vector2 restScale;
    float restRotation;

    /// <summary>State played when the animator first runs, if none was played before; null: none.</summary>
    public string? DefaultState { get; set; }
    /// <summary>Playback speed factor (1 = the states' own length).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the state playing (or held at its end); null before anything was played.</summary>
    public string? CurrentStateName => current?.Name;
    /// <summary>
    /// Progress through the current state: 0 at its start, 1 at its end. A looping state keeps
    /// counting (1.5 = one pass and a half); a state that does not loop stops at 1.
    /// </summary>
    public float NormalizedTime { get; private set; }
    /// <summary>True while a state is playing and has not reached its end (looping states never do).</summary>
    public bool IsPlaying => current != null && (current.Loop || NormalizedTime < 1f);

    public IEnumerable<string> StateNames => states.Keys;

    /// <summary>Adds a state (replacing one of the same name); returns this animator for chaining.</summary>
    public Animator AddState(AnimatorState state)
    {
        states[state.Name] = state;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>
    /// Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0 = start, 1 = end)
    /// and applies its pose at once. An unknown state or a layer other than 0 is logged and ignored.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0) { Log.Warning($"Animator on '{Name}': layer {layer} does not exist, only layer 0"); return; }
        if (!states.TryGetValue(stateName, out var state)) { Log.Warning($"Animator on '{Name}': no state named '{stateName}'"); return; }
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        current = state;
        NormalizedTime = state.Loop ? Math.Max(0f, normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        Apply();
    }

    /// <summary>Stops playing and puts the object back in its rest pose; the next play takes the rest pose afresh.</summary>
    public void Stop()
    {
        current = null;
        NormalizedTime = 0f;
        if (!restCaptured || !Exists) return;
        var o = Owner;
        o.LocalPosition = restPosition;
        o.LocalScale = restScale;
        o.LocalRotation = restRotation;
        foreach (var (r, a) in restAlphas) r.Tint = r.Tint with { A = a };
        restCaptured = false;
        restAlphas.Clear();
    }

    protected override void OnStart()
    {
        if (current == null && DefaultState != null) Play(DefaultState);
    }

    protected override void OnUpdate() => Advance(Owner.Runtime.Time.Delta * Speed);

    void Advance(float seconds)
    {
        if (current == null || !(seconds > 0f)) return;
        float t = NormalizedTime + seconds / current.Length;
        NormalizedTime = current.Loop ? t : Math.Min(t, 1f);
        Apply();
    }

    void Apply()
    {
        if (current == null || !Exists) return;
        CaptureRest();
        float t = NormalizedTime;
        if (current.Loop) t -= MathF.Floor(t);
        var pose = current.Sample(t);
        var o = Owner;
        o.LocalPosition = restPosition + new Vector3(pose.Offset, 0f);
        o.LocalScale = restScale * pose.Scale;
        o.LocalRotation = restRotation + pose.Rotation;
        if (current.AnimatesAlpha)
            foreach (var (r, a) in restAlphas) r.Tint = r.Tint with { A = (byte)MathF.Round(a * pose.Alpha) };
    }

    void CaptureRest()
    {
        if (restCaptured) return;
        var o = Owner;
        restPosition = o.LocalPosition;
        restScale = o.LocalScale;
        restRotation = o.LocalRotation;
        foreach (var c in o.Components)
            if (c is WorldRenderer r) restAlphas.Add((r, r.Tint.A));
        restCaptured = true;
    }
}
