using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Tests.Services;

public sealed class DeploymentSettingsFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel level, string text)> log = new();

    public DeploymentSettingsFileTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Directory.Delete(dir, recursive: true);
    }

    void Record(LogLevel level, string text) { lock (log) log.Add((level, text)); }

    string FilePath => Path.Combine(dir, DeploymentSettingsFile.FileName);

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_reads_back_the_same()
    {
        var defaults = new DeploymentSettings { LeaderboardId = "board-7" };
        Assert.Equal(defaults, DeploymentSettingsFile.Load(FilePath, defaults));
        Assert.Equal(defaults, DeploymentSettingsFile.Load(FilePath, new DeploymentSettings()));
    }

    [Fact]
    public void Keys_in_the_file_replace_their_defaults_and_a_value_of_another_kind_keeps_its_default()
    {
        File.WriteAllText(FilePath, """
            {
              // comments and trailing commas are allowed: the file is edited by hand
              "probeAddress": "https://status.example.net/ping",
              "leaderboardId": 42,
            }
            """);
        var loaded = DeploymentSettingsFile.Load(FilePath, new DeploymentSettings());

        Assert.Equal("https://status.example.net/ping", loaded.ProbeAddress);
        Assert.Equal(new DeploymentSettings().LeaderboardId, loaded.LeaderboardId);
        Assert.Single(log, l => l.level == LogLevel.Warning && l.text.Contains("leaderboardId", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_plain_http_probe_address_in_the_settings_fails_every_probe_with_one_logged_settings_error()
    {
        File.WriteAllText(FilePath, """{ "probeAddress": "http://probe:secret@status.example.net/" }""");
        var loaded = DeploymentSettingsFile.Load(FilePath, new DeploymentSettings());
        using var probe = new HttpsProbe(loaded.ProbeAddress);
        for (int i = 0; i < 3; i++) Assert.False(await probe.Probe());
        var refused = Assert.Single(log, l => l.level == LogLevel.Error);
        // the address is named, without its user-info, here and in the lines kept for crash reports
        Assert.Contains("'http://status.example.net/'", refused.text);
        Assert.DoesNotContain(Log.RecentLines(), l => l.Contains("secret", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "probeAddress": "\ud800" }""")]
    [InlineData("""{ "probeAddress": """)]
    public void A_file_with_a_value_that_cannot_be_read_is_set_aside_and_the_defaults_written(string content)
    {
        File.WriteAllText(FilePath, content);
        var defaults = new DeploymentSettings { LeaderboardId = "board-7" };

        Assert.Equal(defaults, DeploymentSettingsFile.Load(FilePath, defaults));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.damaged-*"))));
        Assert.Equal(defaults, DeploymentSettingsFile.Load(FilePath, new DeploymentSettings()));
        Assert.Single(log, l => l.level == LogLevel.Warning);
    }
}
