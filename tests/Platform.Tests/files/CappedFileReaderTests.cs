/*
 * Checks that CappedFileReader returns the whole content of a file within the cap, and otherwise
 * null with a problem text, without waiting on paths that never end or never open. Each test works
 * in a temporary folder of its own; the device and FIFO cases run on Linux only and pass unchecked
 * elsewhere.
 */
using System.Diagnostics;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Tests.Files;

public sealed class CappedFileReaderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hs-capped-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_regular_file_within_the_cap_is_read_whole()
    {
        string path = Path.Combine(dir, "replay.json");
        // Five bytes against a cap of five: the cap itself is still allowed.
        File.WriteAllBytes(path, [1, 2, 3, 4, 5]);

        Assert.Equal([1, 2, 3, 4, 5], CappedFileReader.Read(path, maxBytes: 5, out string? problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_file_over_the_cap_is_refused_before_it_is_read()
    {
        string path = Path.Combine(dir, "huge.json");
        // At 3 GB the file is too long for a single byte array, so the length has to be checked
        // before reading.
        using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024); // sparse: takes no disk

        Assert.Null(CappedFileReader.Read(path, maxBytes: 1024 * 1024, out string? problem));
        Assert.Contains("larger than the 1 MB", problem);
    }

    /// <summary>
    /// /dev/zero never ends and so has no length to wait for. The reason given for /dev/null is not
    /// used, as the test expects empty content there.
    /// </summary>
    public static TheoryData<string, string> NotRegular => new()
    {
        { "/dev/zero", "not a regular file" },
        { "/dev/null", "" },
        { "", "no file name" },
        { "/", "is a folder" },
        { "/no/such/file.json", "does not exist" },
    };

    [Theory, MemberData(nameof(NotRegular))]
    public void What_is_not_a_regular_file_is_refused_without_hanging(string path, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var content = CappedFileReader.Read(path, maxBytes: 1024, out string? problem);
        if (path == "/dev/null") Assert.Empty(content!); // a device that ends at once reads as empty
        else
        {
            Assert.Null(content);
            Assert.Contains(reason, problem);
        }
    }

    [Fact]
    public async Task A_fifo_without_a_writer_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        string fifo = Path.Combine(dir, "replay.fifo");
        using (var mk = Process.Start("mkfifo", [fifo])) await mk.WaitForExitAsync();

        // Opening a FIFO for reading normally blocks until a writer opens it, so the read runs on
        // another thread and the time limit can fail the test.
        var reading = Task.Run(() => (CappedFileReader.Read(fifo, 1024, out string? problem), problem));
        var (content, problem) = await reading.WaitAsync(TimeSpan.FromSeconds(10)); // a TimeoutException if it waits for a writer
        Assert.Null(content);
        Assert.Contains("not a regular file", problem);
    }
}
