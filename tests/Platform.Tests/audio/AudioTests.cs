/*
 * Checks which sound requests reach the headless backend in a frame. Setup loads a scene with one
 * speaker; a test then asks for sounds through the speaker or the run's Audio, steps the harness,
 * and reads the backend's SoundsTaken as text through Taken. That list covers the latest step
 * only, so it must be read before the next one.
 */
using HarvestSling.Platform.Audio;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Audio;

/// <summary>The sound model of a run as the headless backend's sound step takes it, once per frame, as a device would.</summary>
public class AudioTests
{
    static readonly SoundClip Tune = new("tune", new float[441]), Click = new("click", new float[44]);

    static (Harness h, SoundSource speaker) Setup()
    {
        var h = new Harness();
        SoundSource speaker = null!;
        // The speaker is assigned inside the scene's builder, so it is valid only because Load
        // runs that builder before Setup returns.
        h.Load(h.AddScene("s", () => speaker = SceneObject.Create("speaker").AddComponent(new SoundSource { Clip = Tune })));
        return (h, speaker);
    }

    /// <summary>
    /// A request without a clip prints "-" and one without a source prints "nothing", so a stop of
    /// the speaker reads "Stop - from speaker".
    /// </summary>
    static string Taken(Harness h) =>
        string.Join(", ", h.Backend.SoundsTaken.Select(r => $"{r.Kind} {r.Clip?.Name ?? "-"} from {r.Source?.Name ?? "nothing"}"));

    [Fact]
    public void The_sound_step_takes_each_frame_requests_once_in_order_and_hiding_a_source_stops_it()
    {
        var (h, speaker) = Setup();
        using (h)
        {
            speaker.Play();
            speaker.PlayOneShot(Click, 0.5f);
            h.Rt.Audio.PlayOneShot(Click);
            h.Step();
            Assert.Equal("Play tune from speaker, OneShot click from speaker, OneShot click from nothing", Taken(h));
            Assert.Equal(0, h.Rt.Audio.PendingRequestCount);
            h.Step();
            Assert.Equal("", Taken(h));

            speaker.Owner.SetActive(false);
            speaker.Play(); // a hidden source does not sound
            h.Step();
            Assert.Equal("Stop - from speaker", Taken(h));
        }
    }

    [Fact]
    public void The_global_pause_holds_a_play_until_it_ends_and_drops_the_one_shots_asked_for_during_it()
    {
        var (h, speaker) = Setup();
        using (h)
        {
            h.Rt.Audio.Paused = true;
            speaker.Play();
            speaker.PlayOneShot(Click);
            h.Rt.Audio.PlayOneShot(Click);
            h.Step(5);
            Assert.Equal("", Taken(h));
            // Only the speaker's Play is still waiting; both one-shots were dropped, since they
            // would sound too late after the pause.
            Assert.Equal(1, h.Rt.Audio.PendingRequestCount);

            h.Rt.Audio.Paused = false;
            h.Step();
            Assert.Equal("Play tune from speaker", Taken(h));
        }
    }

    [Fact]
    public void Mute_keeps_the_sounds_running_at_zero_volume_and_gives_the_master_volume_back()
    {
        var (h, speaker) = Setup();
        using (h)
        {
            h.Rt.Audio.MasterVolume = 0.6f;
            h.Rt.Audio.ToggleMute();
            speaker.Play();
            h.Step();
            Assert.True(h.Rt.Audio.Muted);
            Assert.Equal(0f, h.Rt.Audio.EffectiveMasterVolume);
            // Unlike the pause, mute lets the request through at once.
            Assert.Equal("Play tune from speaker", Taken(h));

            h.Rt.Audio.ToggleMute();
            Assert.Equal(0.6f, h.Rt.Audio.EffectiveMasterVolume);
            // Values outside 0 to 1 are clamped and NaN becomes 0; a plain clamp would let NaN
            // through.
            h.Rt.Audio.MasterVolume = float.NaN;
            Assert.Equal(0f, h.Rt.Audio.MasterVolume);
            h.Rt.Audio.MasterVolume = 3f;
            Assert.Equal(1f, h.Rt.Audio.MasterVolume);
        }
    }

    [Fact]
    public void Beyond_the_cap_the_oldest_requests_of_a_frame_go_first()
    {
        var (h, _) = Setup();
        using (h)
        {
            // With 40 requests too many, c0 to c39 are dropped and c40 is the first one taken. The
            // numbered names make both the loss and the order visible.
            int asked = AudioSystem.MaxPendingRequests + 40;
            for (int i = 0; i < asked; i++) h.Rt.Audio.PlayOneShot(new SoundClip("c" + i, new float[1]));
            Assert.Equal(AudioSystem.MaxPendingRequests, h.Rt.Audio.PendingRequestCount);
            h.Step();
            Assert.Equal(Enumerable.Range(40, AudioSystem.MaxPendingRequests).Select(i => "c" + i), h.Backend.SoundsTaken.Select(r => r.Clip!.Name));
        }
    }
}
