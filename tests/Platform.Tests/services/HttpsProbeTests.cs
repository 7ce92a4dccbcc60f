using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Services;

public sealed class HttpsProbeTests : IDisposable
{
    readonly LocalHttpServer server = new();
    readonly LocalHttpServer other = new();
    readonly List<(LogLevel level, string text)> log = new();

    public HttpsProbeTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        server.Dispose();
        other.Dispose();
    }

    void Record(LogLevel level, string text) { lock (log) log.Add((level, text)); }

    HttpsProbe LoopbackProbe(string? address = null) => new(address ?? server.Address(), allowLoopbackHttp: true);

    public static TheoryData<string, bool> Replies => new()
    {
        { "204", true },
        { "200 with a body", true },
        { "404", false },
        { "500", false },
        { "no answer", false },
        { "not http", false },
    };

    static ServerReply ReplyFor(string name) => name switch
    {
        "204" => ServerReply.Status(204, "No Content"),
        "200 with a body" => new ServerReply("HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello"),
        "404" => ServerReply.Status(404, "Not Found"),
        "500" => ServerReply.Status(500, "Internal Server Error"),
        "no answer" => ServerReply.Nothing,
        "not http" => new ServerReply("SSH-2.0-OpenSSH_9.6\r\n"),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task A_probe_succeeds_only_on_an_answer_that_is_not_an_error(string reply, bool online)
    {
        server.Reply = ReplyFor(reply);
        using var probe = LoopbackProbe();
        Assert.Equal(online, await probe.Probe());
        Assert.NotEmpty(server.Requests); // the HTTP client itself retries a dropped fresh connection
    }

    [Fact]
    public async Task A_refused_connection_is_a_failed_probe()
    {
        int port = server.Port;
        server.Dispose();
        using var probe = LoopbackProbe($"http://127.0.0.1:{port}/");
        Assert.False(await probe.Probe());
    }

    [Fact]
    public async Task The_body_is_not_read()
    {
        // Headers promise 100 MB that never come: reading the body would hang the probe.
        server.Reply = new ServerReply("HTTP/1.1 200 OK\r\nContent-Length: 104857600\r\n\r\n", HoldOpen: true);
        using var probe = LoopbackProbe();
        Assert.True(await probe.Probe().WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task At_most_one_request_is_in_flight()
    {
        server.Reply = ServerReply.Status(204, "No Content") with { Delay = TimeSpan.FromMilliseconds(300) };
        using var probe = LoopbackProbe();
        var first = probe.Probe();
        var second = probe.Probe();
        Assert.Same(first, second);
        Assert.True(await first);
        Assert.Single(server.Requests);

        Assert.True(await probe.Probe()); // a finished probe makes room for the next request
        Assert.Equal(2, server.Requests.Count);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("http://example.com/")]
    [InlineData("ftp://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://localhost:1/")] // a name, even one that usually means loopback
    [InlineData("http://10.0.0.1/")]
    public async Task An_address_other_than_https_is_a_settings_error_logged_once_and_every_probe_fails(string address)
    {
        using var probe = new HttpsProbe(address, allowLoopbackHttp: true);
        Assert.Null(probe.Address);
        Assert.False(await probe.Probe());
        Assert.False(await probe.Probe());
        Assert.Equal(0, probe.RequestsSent);
        Assert.Single(log, l => l.level == LogLevel.Error && l.text.Contains("Settings", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Plain_http_to_loopback_needs_the_test_setting()
    {
        using var probe = new HttpsProbe(server.Address());
        Assert.False(await probe.Probe());
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void An_https_address_is_accepted_without_the_test_setting()
    {
        using var probe = new HttpsProbe("https://example.org/status");
        Assert.Equal(new Uri("https://example.org/status"), probe.Address);
        Assert.Empty(log);
    }

    [Fact]
    public async Task A_redirect_is_followed_to_an_accepted_address()
    {
        server.Reply = ServerReply.Redirect(other.Address("/there"));
        using var probe = LoopbackProbe();
        Assert.True(await probe.Probe());
        Assert.Equal(["GET /there HTTP/1.1"], other.Requests);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://example.com/")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://[")]
    public async Task A_redirect_to_anything_else_is_a_failed_probe_without_a_second_request(string location)
    {
        server.Reply = ServerReply.Redirect(location);
        using var probe = LoopbackProbe();
        Assert.False(await probe.Probe());
        Assert.Equal(1, probe.RequestsSent);
    }

    [Fact]
    public async Task A_redirect_loop_ends_as_a_failed_probe()
    {
        server.Reply = ServerReply.Redirect(server.Address());
        using var probe = LoopbackProbe();
        Assert.False(await probe.Probe());
        Assert.Equal(HttpsProbe.MaxRedirects + 1, server.Requests.Count);
    }
}
