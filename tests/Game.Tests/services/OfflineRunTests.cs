/*
 * Plays the menu on default services and checks that the run opens no network connection.
 */
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Services;

public sealed class OfflineRunTests
{
    [Fact]
    public void A_run_started_without_services_plays_the_menu_online_and_opens_no_connection_at_all()
    {
        // The guard is a shared instance, so the test compares its count before and after.
        int before = NetworkGuard.Instance.Connections;
        using var h = GameHarness.WithGameScenes();
        h.Load(0);

        h.StepSeconds(20); // four probe periods of the save manager

        var manager = h.Rt.FindAll<SaveManager>().Single();
        Assert.False(manager.CheckItnernetConnection!.ActiveSelf, "the offline probe answers reachable");
        Assert.Equal(before, NetworkGuard.Instance.Connections);
    }
}
