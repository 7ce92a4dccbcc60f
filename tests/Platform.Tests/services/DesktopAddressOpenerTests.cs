using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Tests.Services;

/// <summary>The desktop's address opener against fake opener programs in a folder given as its PATH.</summary>
public sealed class DesktopAddressOpenerTests : IDisposable
{
    // Records how many arguments it got, then each one in brackets, one per line.
    const string RecordingOpener = """
        #!/bin/sh
        { printf '%s\n' "$#"; for a in "$@"; do printf '[%s]\n' "$a"; done; } >> "${0%/*}/calls.txt"
        """;

    readonly string dir = Directory.CreateTempSubdirectory("hs-opener-").FullName;
    readonly List<string> warnings = new();

    public DesktopAddressOpenerTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Directory.Delete(dir, recursive: true);
    }

    void Record(LogLevel level, string text)
    {
        if (level >= LogLevel.Warning && text.Contains("fake-opener", StringComparison.Ordinal)) lock (warnings) warnings.Add(text);
    }

    string Calls => Path.Combine(dir, "calls.txt");

    void Install(string script)
    {
        string path = Path.Combine(dir, "fake-opener");
        File.WriteAllText(path, script.ReplaceLineEndings("\n") + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    static void WaitFor(Func<bool> condition, string what)
    {
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10)), what);
    }

    [Fact]
    public void Only_allowed_https_addresses_reach_the_opener_each_as_exactly_one_argument()
    {
        Install(RecordingOpener);
        var opener = new DesktopAddressOpener("fake-opener", searchPath: dir);
        string[] refused =
        [
            "http://example.com/", "file:///etc/passwd", "-https://example.com/", "--version",
            "https://example.com/a b", "https://example.com/\n--new-window", "https://example.com/\t", " https://example.com/",
        ];
        string[] allowed = ["https://example.com/harvestsling", "https://example.com/a?b=1&c=$(touch%20x);d", "https://example.com/'quoted'"];

        foreach (var address in refused) Assert.False(opener.Open(address), address);
        var expected = "";
        foreach (var address in allowed)
        {
            Assert.True(opener.Open(address), address);
            expected += $"1\n[{address}]\n";
            WaitFor(() => File.Exists(Calls) && File.ReadAllText(Calls) == expected, $"the opener was called with {address}");
        }

        Assert.Equal(expected, File.ReadAllText(Calls));
        Assert.False(File.Exists(Path.Combine(dir, "x")));
    }

    [Fact]
    public void A_missing_opener_and_one_that_fails_are_each_logged_in_one_line()
    {
        var missing = new DesktopAddressOpener("fake-opener", searchPath: dir);
        Assert.False(missing.Open("https://example.com/"));
        Assert.Single(warnings, w => w.Contains("not on the PATH", StringComparison.Ordinal));

        Install("#!/bin/sh\nexit 3");
        var failing = new DesktopAddressOpener("fake-opener", searchPath: dir);
        Assert.True(failing.Open("https://example.com/"));
        WaitFor(() => { lock (warnings) return warnings.Count == 2; }, "the failure was logged");
        Assert.Contains("exit code 3", warnings[1], StringComparison.Ordinal);

        // a relative folder in the search path would mean the current folder: never searched
        Install(RecordingOpener);
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, dir);
        Assert.False(new DesktopAddressOpener("fake-opener", searchPath: relative).Open("https://example.com/"));
        Assert.False(File.Exists(Calls));
    }
}
