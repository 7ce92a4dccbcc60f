using HarvestSling.Platform;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Files;

/// <summary>The frame loop holds the background writers' wakes and deferred jobs until its frame is over; nothing handed over is ever left unstarted.</summary>
public sealed class BetweenFramesTests : IDisposable
{
    // far longer than any write takes: a wait that runs out means the write was never started
    static readonly TimeSpan Landing = TimeSpan.FromSeconds(30);

    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-wakes-" + Guid.NewGuid().ToString("N"));

    public BetweenFramesTests() => Log.ToConsole = false;

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string FileIn(string name) => Path.Combine(dir, name);

    static byte[] Content(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    static bool Lands(BackgroundFileWriter writer, string path, string text) =>
        SpinWait.SpinUntil(() => writer.CompletedWrites == 1 && File.Exists(path) && File.ReadAllText(path) == text, Landing);

    [Theory]
    [InlineData("issued between frames")]
    [InlineData("the hold closes")]
    [InlineData("the pacer sleeps")]
    public void A_write_handed_over_while_the_thread_holds_wakes_starts_once_they_are_issued(string how)
    {
        using var writer = new BackgroundFileWriter(FileIn("held.txt"));
        var hold = BetweenFrames.Hold();
        try
        {
            writer.Write(Content("one"));
            writer.Write(Content("two")); // the writer is already due: this one only replaces the waiting content
            // nothing has woken the writer thread yet, so nothing can have been written
            Assert.Equal(0, writer.CompletedWrites);
            Assert.False(File.Exists(writer.Path));

            if (how == "issued between frames") BetweenFrames.Run();
            else if (how == "the pacer sleeps") new FramePacer(new FakeFrameClock(), 60, sleepMargin: 0).WaitForNextFrame();
        }
        finally
        {
            if (how == "the hold closes") hold.Dispose();
        }
        if (how != "the hold closes") hold.Dispose();
        Assert.True(Lands(writer, writer.Path, "two"), $"the held write never started once {how}");
    }

    [Fact]
    public void Deferred_jobs_run_in_order_once_the_frame_is_over_and_a_failing_one_stops_none_of_the_others()
    {
        using var writer = new BackgroundFileWriter(FileIn("job.txt"));
        var done = new List<string>();
        using (var hold = BetweenFrames.Hold())
        {
            Assert.True(BetweenFrames.TryDefer(() => done.Add("first")));
            Assert.True(BetweenFrames.TryDefer(() => throw new InvalidOperationException("broken job")));
            Assert.True(BetweenFrames.TryDefer(() =>
            {
                done.Add("third");
                writer.Write(Content("written by a job"));
                // handed over while the jobs run: waits for the next call
                BetweenFrames.TryDefer(() => done.Add("later"));
            }));
            Assert.Empty(done);

            BetweenFrames.Run();
            Assert.Equal(["first", "third"], done);
            // the write the job handed over was woken in the same call
            Assert.True(Lands(writer, writer.Path, "written by a job"), "the job's write was left unstarted");

            BetweenFrames.Run();
            Assert.Equal(["first", "third", "later"], done);
        }
        Assert.False(BetweenFrames.TryDefer(() => done.Add("no hold")));
    }

    [Fact]
    public void A_flush_starts_a_held_write_itself_so_a_save_before_the_process_ends_lands()
    {
        using var hold = BetweenFrames.Hold();
        var store = new FilePreferences(dir, writeInBackground: true);
        store.SetString("Save", "made between two frames");
        Assert.True(store.Save());
        Assert.False(File.Exists(store.FilePath));

        // as the handler of the process's exit does, on a thread of its own (a background one: a
        // flush that never returns fails the test instead of keeping the run alive)
        var exit = new Thread(store.Flush) { IsBackground = true };
        exit.Start();
        Assert.True(exit.Join(Landing), "the flush waited for a write it never started");

        Assert.Equal("made between two frames", new FilePreferences(dir).GetString("Save"));
        store.Dispose();
    }

    [Fact]
    public void Only_the_holding_thread_has_its_wakes_held()
    {
        using var writer = new BackgroundFileWriter(FileIn("other.txt"));
        using var hold = BetweenFrames.Hold();
        var worker = new Thread(() => writer.Write(Content("from a worker")));
        worker.Start();
        worker.Join();

        Assert.True(Lands(writer, writer.Path, "from a worker"), "a write handed over on another thread waited for this thread's frame");
    }

    /// <summary>Saves the store in every frame and checks in the frame itself that nothing was written yet.</summary>
    sealed class SavingBehaviour : Behaviour
    {
        public FilePreferences Store { get; set; } = null!;
        public int Saves { get; private set; }
        public List<string> Problems { get; } = new();

        protected override void OnUpdate()
        {
            Saves++;
            Store.SetString("Save", "frame " + Saves);
            Store.Save();
            if (!BetweenFrames.Holding) Problems.Add($"frame {Saves} does not hold wakes");
            if (Saves == 1 && File.Exists(Store.FilePath)) Problems.Add("the first save was written within its frame");
        }
    }

    [Fact]
    public void The_host_holds_the_wakes_during_its_frames_and_starts_the_last_save_when_it_stops()
    {
        var store = new FilePreferences(dir, writeInBackground: true);
        var rt = Runtime.StartFresh(new RunServices { Preferences = store });
        var saving = SceneObject.Create("saving").AddComponent<SavingBehaviour>();
        saving.Store = store;

        Host.Run(rt, new HeadlessBackend(), maxFrames: 5);

        Assert.Empty(saving.Problems);
        Assert.False(BetweenFrames.Holding);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(store.FilePath) && new FilePreferences(dir).GetString("Save") == "frame 5", Landing),
            "the save of the last frame never landed");
        store.Dispose();
    }
}
