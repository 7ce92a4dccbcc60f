using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Tests.Files;

public sealed class FolderLockTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hs-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string LockFile => Path.Combine(dir, FolderLock.FileName);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_when_it_lets_go()
    {
        var first = FolderLock.TryTake(dir);
        Assert.NotNull(first.Lock);
        Assert.Equal(LockFile, first.Lock.Path);
        Assert.Equal($"{Environment.ProcessId}\n", ReadShared(LockFile));

        var second = FolderLock.TryTake(dir);
        Assert.True(second.HeldElsewhere);
        Assert.Null(second.Lock);

        first.Lock.Dispose();
        using var third = FolderLock.TryTake(dir).Lock;
        Assert.NotNull(third);
    }

    [Fact]
    public void A_refused_start_changes_nothing_in_the_folder()
    {
        using var held = FolderLock.TryTake(dir).Lock!;
        var written = File.GetLastWriteTimeUtc(LockFile);
        string content = ReadShared(LockFile);

        Assert.True(FolderLock.TryTake(dir).HeldElsewhere);

        Assert.Equal([LockFile], Directory.GetFileSystemEntries(dir));
        Assert.Equal(written, File.GetLastWriteTimeUtc(LockFile));
        Assert.Equal(content, ReadShared(LockFile));
    }

    [Fact]
    public void A_folder_where_the_lock_file_cannot_be_made_is_a_failure_with_the_reason()
    {
        Directory.CreateDirectory(LockFile);

        var result = FolderLock.TryTake(dir);

        Assert.Null(result.Lock);
        Assert.False(result.HeldElsewhere);
        Assert.Contains(FolderLock.FileName, result.Failure);
    }

    // .NET's own opens take a shared flock, which the holder refuses: read it as any other program would
    static string ReadShared(string path)
    {
        using var cat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("cat", [path]) { RedirectStandardOutput = true })!;
        string text = cat.StandardOutput.ReadToEnd();
        cat.WaitForExit();
        return text;
    }
}
