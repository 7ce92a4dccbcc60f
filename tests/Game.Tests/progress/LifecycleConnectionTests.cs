using System.Diagnostics;
using HarvestSling.Platform;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Progress;

public sealed class LifecycleConnectionTests
{
    // The probe answers in real time while headless frames take none: frames are stepped with a
    // short sleep until the condition holds or the real-time limit passes.
    static void StepUntil(LifecycleRun run, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) Assert.Fail($"{what} not reached within 20 s");
            run.H.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_failing_probe_shows_the_notice_and_a_later_success_hides_it_with_one_request_per_period()
    {
        using var server = new LocalHttpServer { Reply = ServerReply.Status(503, "Unavailable") };
        using var probe = new HttpsProbe(server.Address(), allowLoopbackHttp: true);
        using var run = new LifecycleRun(probe: probe);
        run.H.Load(run.AddManagerScene("Menu"));
        var notice = run.Manager.CheckItnernetConnection!;

        StepUntil(run, () => notice.ActiveSelf, "notice shown");
        Assert.Single(server.Requests);
        run.H.StepSeconds(4.8f);
        Assert.Single(server.Requests); // no retry faster than the 5 s period
        Assert.True(run.H.Rt.Find(SaveManager.ObjectName)!.ActiveInHierarchy); // the manager's object itself stays shown

        server.Reply = ServerReply.Status(204, "No Content");
        StepUntil(run, () => !notice.ActiveSelf, "notice hidden");
        Assert.Equal(2, server.Requests.Count);
        Assert.All(server.Requests, r => Assert.StartsWith("GET /probe ", r, StringComparison.Ordinal));

        server.Reply = ServerReply.Nothing; // the connection drops without an answer
        StepUntil(run, () => notice.ActiveSelf, "notice shown again");
    }

    [Fact]
    public void A_probe_that_never_answers_does_not_hold_up_frames_or_saves()
    {
        using var server = new LocalHttpServer { Reply = new ServerReply("", Delay: TimeSpan.FromMinutes(5)) };
        using var probe = new HttpsProbe(server.Address(), allowLoopbackHttp: true);
        using var run = new LifecycleRun(probe: probe);
        run.H.Load(run.AddManagerScene("Menu"));

        run.H.StepSeconds(10.2f);
        Assert.Equal(6, ((HarvestSling.Platform.Prefs.MemoryPreferences)HarvestSling.Platform.Prefs.Preferences.Current).SaveCount);
        Assert.False(run.Manager.CheckItnernetConnection!.ActiveSelf); // still waiting for the first answer
        Assert.True(server.Requests.Count <= 1);
    }
}
