/*
 * Checks how NetworkGuard sorts connections and name lookups into those that leave this machine
 * and those that stay on it. Two theories pass text straight to LeavesOnConnect and
 * LeavesOnLookup, while a fact makes a real loopback connection and reads the shared instance's
 * counter and its list of outside connections.
 */
using System.Net;
using System.Net.Sockets;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Services;

public sealed class NetworkGuardTests
{
    [Theory]
    [InlineData("InterNetwork:16:{0,9,127,0,0,1,0,0,0,0,0,0,0,0}", false)]
    [InlineData("InterNetwork:16:{0,9,127,45,6,7,0,0,0,0,0,0,0,0}", false)]
    [InlineData("InterNetworkV6:28:{167,169,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1,0,0,0,0}", false)]
    [InlineData("InterNetworkV6:28:{180,209,0,0,0,0,0,0,0,0,0,0,0,0,0,0,255,255,127,0,0,1,0,0,0,0}", false)]
    [InlineData("Unix:110:{47,116,109,112}", false)]
    [InlineData("InterNetwork:16:{1,187,8,8,8,8,0,0,0,0,0,0,0,0}", true)]
    [InlineData("InterNetwork:16:{1,187,192,168,1,10,0,0,0,0,0,0,0,0}", true)]
    [InlineData("InterNetworkV6:28:{1,187,0,0,0,0,32,1,13,184,0,0,0,0,0,0,0,0,0,0,0,1,0,0,0,0}", true)]
    [InlineData("InterNetworkV6:28:{1,187,0,0,0,0,0,0,0,0,0,0,0,0,0,0,255,255,8,8,4,4,0,0,0,0}", true)]
    [InlineData("something else", true)]
    [InlineData("InterNetwork:16:{0,9,x}", true)]
    public void Connections_outside_the_loopback_range_are_told_apart(string socketAddress, bool leaves) =>
        Assert.Equal(leaves, NetworkGuard.LeavesOnConnect(socketAddress));

    [Theory]
    [InlineData("localhost", false)]
    [InlineData("LOCALHOST.", false)]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("www.example.com", true)]
    [InlineData("10.0.0.1", true)]
    public void Name_lookups_other_than_of_this_machine_count_as_leaving(string name, bool leaves) =>
        Assert.Equal(leaves, NetworkGuard.LeavesOnLookup(name));

    [Fact]
    public void The_guard_sees_the_connections_this_process_makes()
    {
        var guard = NetworkGuard.Instance;
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        // The guard is shared by the whole process, so the test asks for a rise and not for an
        // exact count.
        int before = guard.Connections;

        using (var client = new TcpClient()) client.Connect(IPAddress.Loopback, ((IPEndPoint)server.LocalEndpoint).Port);

        Assert.True(guard.Connections > before, "the loopback connection was not seen");
        Assert.Empty(guard.TakeOutside());
    }
}
