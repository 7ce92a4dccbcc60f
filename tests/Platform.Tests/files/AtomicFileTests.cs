using System.Text;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hs-atomic-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Target => Path.Combine(dir, "state.json");

    /// <summary>The disk steps, recorded, and failing while <see cref="Fault"/> is set as a full disk, a read-only folder or a refused rename does.</summary>
    sealed class ScriptedDisk : AtomicWriteSteps
    {
        public readonly List<string> Steps = new();
        public string? Fault;

        public override void WriteFlushed(string path, ReadOnlySpan<byte> content)
        {
            Steps.Add("write " + path);
            if (Fault == "read-only folder") throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            if (Fault == "disk full")
            {
                File.WriteAllBytes(path, content[..(content.Length / 2)]);
                throw new IOException("No space left on device", 28);
            }
            base.WriteFlushed(path, content);
        }

        public override void Replace(string from, string to)
        {
            Steps.Add($"rename {from} -> {to}");
            if (Fault == "failed rename") throw new IOException("Device or resource busy", 16);
            base.Replace(from, to);
        }

        public override void FlushFolder(string folder)
        {
            Steps.Add("flush " + folder);
            base.FlushFolder(folder);
        }
    }

    [Fact]
    public void The_content_goes_through_a_flushed_temporary_file_beside_the_target_and_the_folder_is_flushed_after_the_rename()
    {
        File.WriteAllText(Target, "old");
        var disk = new ScriptedDisk();

        AtomicFile.Write(Target, "new content"u8, disk);

        Assert.Equal("new content", File.ReadAllText(Target));
        string temporary = Target + ".tmp";
        Assert.Equal([$"write {temporary}", $"rename {temporary} -> {Target}", $"flush {dir}"], disk.Steps);
        Assert.Equal([Target], Directory.GetFiles(dir));
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("read-only folder")]
    [InlineData("failed rename")]
    public void A_failed_write_raises_keeps_the_old_content_and_leaves_no_temporary_file(string fault)
    {
        File.WriteAllText(Target, "old");
        var disk = new ScriptedDisk { Fault = fault };

        var raised = Record.Exception(() => AtomicFile.Write(Target, "new content"u8, disk));

        Assert.True(raised is IOException or UnauthorizedAccessException, $"raised {raised}");

        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(dir));
        Assert.DoesNotContain(disk.Steps, s => s.StartsWith("flush", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_lands_in_utf8_without_a_byte_order_mark_and_a_missing_folder_is_created()
    {
        string nested = Path.Combine(dir, "a", "b", "window.json");

        AtomicFile.WriteText(nested, "Grüße");

        Assert.Equal(new UTF8Encoding(false).GetBytes("Grüße"), File.ReadAllBytes(nested));
    }
}
