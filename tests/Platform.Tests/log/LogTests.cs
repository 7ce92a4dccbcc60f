namespace HarvestSling.Platform.Tests.Logging;

public sealed class LogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hs-log-").FullName;

    public LogTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Log.CloseFile();
        Log.OpenStream = DiskStream;
        Directory.Delete(dir, recursive: true);
    }

    static Stream DiskStream(string path, FileMode mode) => new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    public static TheoryData<string, string> Redactions => new()
    {
        { "Refused to open 'http://user:secret@example.org/page'", "Refused to open 'http://example.org/page'" },
        { "probe ftp://token@10.0.0.1:21/x and https://a:b@c.test", "probe ftp://10.0.0.1:21/x and https://c.test" },
        { "no user-info: https://example.org/a@b?q=c@d", "no user-info: https://example.org/a@b?q=c@d" },
        { "mail ann@example.org stays", "mail ann@example.org stays" },
        { "data directory /home/ann/.local/share/HarvestSling, headless", "data directory ~/.local/share/HarvestSling, headless" },
        { "Could not read '/home/ann': denied", "Could not read '~': denied" },
        { "/home/anna/x and /srv/home/ann/x stay", "/home/anna/x and /srv/home/ann/x stay" },
    };

    [Theory, MemberData(nameof(Redactions))]
    public void A_line_keeps_no_user_info_of_addresses_and_writes_the_home_folder_as_a_tilde(string line, string redacted) =>
        Assert.Equal(redacted, new LogRedaction("/home/ann/").Apply(line));

    [Fact]
    public void What_the_log_keeps_is_redacted()
    {
        Assert.True(Log.TryOpenFile(dir, out _));
        Log.Warning("Refused to open 'http://user:secret@example.org/'");
        Log.CloseFile();

        Assert.DoesNotContain("secret", File.ReadAllText(Path.Combine(dir, "harvestsling.log")));
        Assert.DoesNotContain(Log.RecentLines(), l => l.Contains("secret", StringComparison.Ordinal));
    }

    /// <summary>A log file on a disk that fills up while <see cref="Full"/> is set.</summary>
    sealed class FillingDisk
    {
        public bool Full;
        public readonly List<FileMode> Opens = new();

        public Stream Open(string path, FileMode mode)
        {
            Opens.Add(mode);
            if (Full && mode == FileMode.Append) throw new IOException("No space left on device", 28);
            return new Filling(DiskStream(path, mode), this);
        }

        sealed class Filling(Stream inner, FillingDisk disk) : Stream
        {
            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full) throw new IOException("No space left on device", 28);
                inner.Write(buffer, offset, count);
            }

            public override void Flush() => inner.Flush();
            protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }
    }

    [Fact]
    public void After_a_full_disk_the_file_is_reopened_at_the_next_line_with_a_note_of_the_lines_lost()
    {
        var disk = new FillingDisk();
        Log.OpenStream = disk.Open;
        Assert.True(Log.TryOpenFile(dir, out _));
        Log.Info("before the disk filled");
        disk.Full = true;
        Log.Info("lost 1");
        Log.Info("lost 2");
        Log.Info("lost 3");
        disk.Full = false;
        Log.Info("after space was freed");
        Log.CloseFile();

        string[] lines = File.ReadAllLines(Path.Combine(dir, "harvestsling.log"));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("before the disk filled", lines[0]);
        Assert.Contains("3 log lines could not be written", lines[1]);
        Assert.EndsWith("after space was freed", lines[2]);
        Assert.Equal([FileMode.Create, FileMode.Append, FileMode.Append, FileMode.Append], disk.Opens);
    }

    [Fact]
    public void A_log_file_that_cannot_be_created_is_reported_and_the_log_goes_on_without_it()
    {
        Directory.CreateDirectory(Path.Combine(dir, "harvestsling.log"));

        Assert.False(Log.TryOpenFile(dir, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Null(Log.FilePath);
        Log.Info("still logged");
        Assert.EndsWith("still logged", Log.RecentLines()[^1]);
    }
}
