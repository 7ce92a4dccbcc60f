using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HarvestSling.Testing;

/// <summary>What the local server sends for one request: raw bytes, after an optional delay; optionally the connection is then held open.</summary>
public sealed record ServerReply(string Raw, TimeSpan Delay = default, bool HoldOpen = false)
{
    public static ServerReply Status(int code, string reason = "Status") =>
        new($"HTTP/1.1 {code} {reason}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    public static ServerReply Redirect(string location, int code = 302) =>
        new($"HTTP/1.1 {code} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    /// <summary>Closes the connection without answering.</summary>
    public static readonly ServerReply Nothing = new("");
}

/// <summary>
/// A minimal HTTP server on 127.0.0.1 for tests of the network probe: it answers every request
/// with <see cref="Reply"/>, which a test may change at any time (to make the network fail or
/// come back), and records each request line.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly List<string> requests = new();
    readonly List<TcpClient> held = new();
    volatile ServerReply reply = ServerReply.Status(204, "No Content");

    public LocalHttpServer()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The server's address, e.g. http://127.0.0.1:41234/probe.</summary>
    public string Address(string path = "/probe") => $"http://127.0.0.1:{Port}{path}";

    public ServerReply Reply { get => reply; set => reply = value; }

    public IReadOnlyList<string> Requests { get { lock (requests) return requests.ToArray(); } }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        bool keep = false;
        try
        {
            var stream = client.GetStream();
            string head = await ReadHead(stream);
            lock (requests) requests.Add(head.Split("\r\n")[0]);
            var answer = reply;
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, stop.Token);
            if (answer.Raw.Length > 0) await stream.WriteAsync(Encoding.ASCII.GetBytes(answer.Raw), stop.Token);
            if (answer.HoldOpen) { keep = true; lock (held) held.Add(client); }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
        finally
        {
            if (!keep) client.Dispose();
        }
    }

    static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer) == 0) break;
            head.Append((char)buffer[0]);
        }
        return head.ToString();
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
        stop.Dispose();
    }
}
