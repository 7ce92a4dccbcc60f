/*
 * Tests when Host.Run holds the screensaver off. A ScriptedWindow sets focus and minimising for
 * each frame, the run's ScreenSleepAllowed flag says whether the game wants the screen awake, and
 * RecordingScreenSaver notes each change with its frame number. The host may hold only while the
 * game asks for it and the window is focused and not minimised.
 */
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;

namespace HarvestSling.Platform.Tests.Services;

public sealed class ScreenSaverHoldTests
{
    sealed class RecordingScreenSaver : IScreenSaver
    {
        bool held;
        public List<(int frame, bool hold)> Changes { get; } = new();
        public Func<int> Frame { get; set; } = () => -1;

        public void HoldOff(bool hold)
        {
            // Repeated requests for the same state are dropped, so the tests see changes only,
            // however often the host calls.
            if (hold == held) return;
            held = hold;
            Changes.Add((Frame(), hold));
        }
    }

    [Fact]
    public void The_host_holds_the_screensaver_off_only_while_asked_to_and_the_window_is_focused_and_not_minimised_and_gives_it_back_at_the_end()
    {
        var screenSaver = new RecordingScreenSaver();
        var rt = Runtime.StartFresh(new RunServices { ScreenSaver = screenSaver });
        int frame = 0;
        screenSaver.Frame = () => frame;
        // 0-1 sleep allowed; 2-3 asked to stay awake; 4-5 focus lost; 6-7 back; 8-9 minimised; 10-11 back; 12 sleep allowed again
        using var window = new ScriptedWindow(f =>
        {
            frame = f;
            rt.App.ScreenSleepAllowed = f is < 2 or >= 12;
            return (focused: f is < 4 or >= 6, minimized: f is >= 8 and < 10);
        });

        Host.Run(rt, window, maxFrames: 14);

        Assert.Equal([(2, true), (4, false), (6, true), (8, false), (10, true), (12, false)], screenSaver.Changes);

        // a run that ends while held gives the screen back on the way out
        screenSaver.Changes.Clear();
        var held = Runtime.StartFresh(new RunServices { ScreenSaver = screenSaver });
        held.App.ScreenSleepAllowed = false;
        using var front = new ScriptedWindow(f => { frame = f; return (true, false); });
        Host.Run(held, front, maxFrames: 3);
        // Three frames run, numbered 0 to 2. The release comes after the last one, when the frame
        // variable still reads 2.
        Assert.Equal([(0, true), (2, false)], screenSaver.Changes);
    }

    [Fact]
    public void A_headless_run_never_holds_the_screensaver_off()
    {
        var screenSaver = new RecordingScreenSaver();
        var rt = Runtime.StartFresh(new RunServices { ScreenSaver = screenSaver });
        // The game asks for the screen to stay awake, so only the headless backend can be the
        // reason that nothing is recorded.
        rt.App.ScreenSleepAllowed = false;

        Host.Run(rt, new HeadlessBackend(), maxFrames: 5);

        Assert.Empty(screenSaver.Changes);
    }
}
