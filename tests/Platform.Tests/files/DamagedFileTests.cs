using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Tests.Files;

public sealed class DamagedFileTests : IDisposable
{
    static readonly DateTimeOffset At = new(2026, 5, 1, 14, 3, 9, TimeSpan.FromHours(2));
    readonly string dir = Directory.CreateTempSubdirectory("hs-damaged-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Target => Path.Combine(dir, "settings.json");

    [Fact]
    public void Files_set_aside_in_the_same_second_get_numbered_names_and_no_copy_is_overwritten()
    {
        var kept = new List<string?>();
        foreach (string content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(Target, content);
            var result = DamagedFile.SetAside(Target, At);
            Assert.True(result.Succeeded);
            kept.Add(result.KeptAs);
        }

        string stem = Target + ".damaged-20260501-120309"; // the stamp is in UTC
        Assert.Equal([stem, stem + "-1", stem + "-2"], kept);
        Assert.Equal(["first", "second", "third"], kept.Select(k => File.ReadAllText(k!)));
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void A_file_that_cannot_be_moved_is_reported_with_the_reason()
    {
        var result = DamagedFile.SetAside(Target, At);

        Assert.False(result.Succeeded);
        Assert.False(string.IsNullOrWhiteSpace(result.Failure));
        Assert.Empty(Directory.GetFiles(dir));
    }
}
