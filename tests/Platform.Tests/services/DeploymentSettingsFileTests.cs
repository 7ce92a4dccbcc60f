using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Ads;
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

    [Fact]
    public void The_ad_settings_are_read_from_the_file()
    {
        File.WriteAllText(FilePath, """
            {
              "rewardedAdsId": "pub-1/rewarded", "bannerAdsId": "pub-1/banner", "interstitialAdsId": "pub-1/interstitial",
              "localAdNetwork": { "loadSeconds": 2.5, "failLoads": true, "failShows": true, "interstitialSeconds": 4, "rewardedSeconds": 20 }
            }
            """);
        var loaded = DeploymentSettingsFile.Load(FilePath, new DeploymentSettings());

        Assert.Equal(("pub-1/rewarded", "pub-1/banner", "pub-1/interstitial"), (loaded.RewardedAdsId, loaded.BannerAdsId, loaded.InterstitialAdsId));
        Assert.Equal(new LocalAdOptions { LoadSeconds = 2.5, FailLoads = true, FailShows = true, InterstitialSeconds = 4, RewardedSeconds = 20 }, loaded.LocalAdNetwork);
        Assert.DoesNotContain(log, l => l.level == LogLevel.Warning);
    }

    public static TheoryData<string, string> DamagedAdSettings => new()
    {
        { """ "bannerAdsId": "pub-1/banner", "interstitialAdsId": "pub-1/interstitial" """, "'rewardedAdsId' is missing" },
        { """ "rewardedAdsId": "no unit part", "bannerAdsId": "pub-1/banner", "interstitialAdsId": "pub-1/interstitial" """, "'rewardedAdsId' is not an ad-unit identifier" },
        { """ "rewardedAdsId": 7, "bannerAdsId": "pub-1/banner", "interstitialAdsId": "pub-1/interstitial" """, "'rewardedAdsId' is not an ad-unit identifier" },
    };

    [Theory, MemberData(nameof(DamagedAdSettings))]
    public void A_missing_or_damaged_ad_unit_keeps_its_default_with_one_log_line_that_does_not_repeat_the_value(string units, string warning)
    {
        File.WriteAllText(FilePath, "{" + units + """, "localAdNetwork": { "loadSeconds": 1, "failLoads": false, "failShows": false, "interstitialSeconds": 5, "rewardedSeconds": 10 } }""");
        var loaded = DeploymentSettingsFile.Load(FilePath, new DeploymentSettings());

        Assert.Equal(AdUnitIds.TestRewarded, loaded.RewardedAdsId);
        Assert.Equal("pub-1/banner", loaded.BannerAdsId);
        var line = Assert.Single(log, l => l.level == LogLevel.Warning);
        Assert.Contains(warning, line.text);
        Assert.DoesNotContain("no unit part", line.text);
    }

    [Theory]
    [InlineData("""{ "loadSeconds": -1, "failLoads": false, "failShows": false, "interstitialSeconds": 5, "rewardedSeconds": 10 }""", "localAdNetwork.loadSeconds")]
    [InlineData("""{ "loadSeconds": 1, "failLoads": "yes", "failShows": false, "interstitialSeconds": 5, "rewardedSeconds": 10 }""", "localAdNetwork.failLoads")]
    [InlineData("""{ "loadSeconds": 1, "failLoads": false, "interstitialSeconds": 5, "rewardedSeconds": 10 }""", "localAdNetwork.failShows")]
    [InlineData("""{ "loadSeconds": 1, "failLoads": false, "failShows": false, "interstitialSeconds": 0, "rewardedSeconds": 10 }""", "localAdNetwork.interstitialSeconds")]
    [InlineData("""{ "loadSeconds": 1, "failLoads": false, "failShows": false, "interstitialSeconds": 5, "rewardedSeconds": 1e9 }""", "localAdNetwork.rewardedSeconds")]
    [InlineData("""[1, 2]""", "localAdNetwork")]
    public void A_missing_or_damaged_ad_network_setting_keeps_its_default_with_one_log_line(string adNetwork, string key)
    {
        File.WriteAllText(FilePath, $$"""
            { "rewardedAdsId": "p/r", "bannerAdsId": "p/b", "interstitialAdsId": "p/i", "localAdNetwork": {{adNetwork}} }
            """);
        var loaded = DeploymentSettingsFile.Load(FilePath, new DeploymentSettings());

        Assert.Equal(new LocalAdOptions(), loaded.LocalAdNetwork);
        var line = Assert.Single(log, l => l.level == LogLevel.Warning);
        Assert.Contains($"'{key}'", line.text);
    }
}
