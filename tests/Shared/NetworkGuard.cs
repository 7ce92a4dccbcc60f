using System.Diagnostics.Tracing;
using System.Globalization;
using System.Net;
using System.Reflection;
using Xunit.Sdk;

namespace HarvestSling.Testing;

/// <summary>
/// Watches every socket connection and every name lookup this test process makes, through the
/// runtime's own network events, and keeps those that would leave the machine: a connection to an
/// address outside the loopback range, or a lookup of any name but "localhost" (the lookup itself
/// asks a name server). <see cref="StaysOnThisMachineAttribute"/> fails the test during which one
/// happened.
/// </summary>
public sealed class NetworkGuard : EventListener
{
    static readonly Lazy<NetworkGuard> instance = new(() => new NetworkGuard(), LazyThreadSafetyMode.ExecutionAndPublication);
    readonly object gate = new();
    readonly List<string> outside = new();
    int connections;

    public static NetworkGuard Instance => instance.Value;

    /// <summary>Socket connections seen so far, loopback ones included.</summary>
    public int Connections => Volatile.Read(ref connections);

    /// <summary>Takes the attempts to leave the machine seen since the last call.</summary>
    public IReadOnlyList<string> TakeOutside()
    {
        lock (gate)
        {
            var taken = outside.ToArray();
            outside.Clear();
            return taken;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name is "System.Net.Sockets" or "System.Net.NameResolution") EnableEvents(source, EventLevel.Informational);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        string? what = e.Payload is { Count: > 0 } payload ? payload[0] as string : null;
        if (what == null) return;
        string? problem = e.EventName switch
        {
            "ConnectStart" => CountConnection(what),
            "ResolutionStart" => LeavesOnLookup(what) ? $"name lookup of '{what}'" : null,
            _ => null,
        };
        if (problem != null) lock (gate) outside.Add(problem);
    }

    string? CountConnection(string socketAddress)
    {
        Interlocked.Increment(ref connections);
        return LeavesOnConnect(socketAddress) ? $"connection to {socketAddress}" : null;
    }

    /// <summary>
    /// Whether a connection to the socket address, as the runtime's events write it
    /// ("InterNetwork:16:{port, port, a, b, c, d, ...}", "InterNetworkV6:28:{port, port, flow x4,
    /// address x16, scope x4}", "Unix:..."), leaves the machine. Addresses that cannot be read count as leaving.
    /// </summary>
    public static bool LeavesOnConnect(string socketAddress)
    {
        int colon = socketAddress.IndexOf(':', StringComparison.Ordinal);
        string family = colon < 0 ? socketAddress : socketAddress[..colon];
        if (family == "Unix") return false;
        int open = socketAddress.IndexOf('{', StringComparison.Ordinal), close = socketAddress.LastIndexOf('}');
        if (open < 0 || close < open) return true;
        var bytes = new List<byte>();
        foreach (var part in socketAddress[(open + 1)..close].Split(','))
            if (byte.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out byte b)) bytes.Add(b); else return true;
        IPAddress address;
        if (family == "InterNetwork" && bytes.Count >= 6) address = new IPAddress(bytes.GetRange(2, 4).ToArray());
        else if (family == "InterNetworkV6" && bytes.Count >= 22) address = new IPAddress(bytes.GetRange(6, 16).ToArray());
        else return true;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        return !IPAddress.IsLoopback(address);
    }

    /// <summary>Whether looking up the name asks outside the machine: any name but "localhost", and no address literal outside loopback.</summary>
    public static bool LeavesOnLookup(string hostNameOrAddress)
    {
        if (IPAddress.TryParse(hostNameOrAddress, out var literal)) return !IPAddress.IsLoopback(literal.IsIPv4MappedToIPv6 ? literal.MapToIPv4() : literal);
        string name = hostNameOrAddress.TrimEnd('.');
        return !name.Equals("localhost", StringComparison.OrdinalIgnoreCase) && !name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>Fails a test during which the process tried to reach outside the machine (see <see cref="NetworkGuard"/>).</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class StaysOnThisMachineAttribute : BeforeAfterTestAttribute
{
    // attempts made between tests (by something an earlier test left running) fail the next one
    public override void Before(MethodInfo methodUnderTest) => _ = NetworkGuard.Instance;

    public override void After(MethodInfo methodUnderTest)
    {
        var outside = NetworkGuard.Instance.TakeOutside();
        if (outside.Count > 0)
            throw new XunitException($"{methodUnderTest.Name} reached outside this machine: {string.Join("; ", outside)}");
    }
}
