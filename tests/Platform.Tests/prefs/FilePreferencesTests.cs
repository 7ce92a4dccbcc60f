using System.Globalization;
using System.Text;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Platform.Tests.Prefs;

public sealed class FilePreferencesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel level, string text)> log = new();

    public FilePreferencesTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    void Record(LogLevel level, string text) => log.Add((level, text));

    string PrefsFile => Path.Combine(dir, FilePreferences.DefaultFileName);
    string TemporaryFile => PrefsFile + ".tmp";

    [Fact]
    public void Values_survive_into_a_new_instance_with_their_kinds()
    {
        var first = new FilePreferences(dir);
        first.SetInt("USER_AGE_KEY", 12);
        first.SetInt("min", int.MinValue);
        first.SetString("Save", "{\"countGolds\":100,\"stars\":[0,3]}");
        first.SetString("text", "Grüße \"quoted\" \\ line\nbreak");
        first.SetString("gone", "x");
        first.DeleteKey("gone");
        Assert.True(first.Save());

        var second = new FilePreferences(dir);
        Assert.Equal(12, second.GetInt("USER_AGE_KEY"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal("{\"countGolds\":100,\"stars\":[0,3]}", second.GetString("Save"));
        Assert.Equal("Grüße \"quoted\" \\ line\nbreak", second.GetString("text"));
        Assert.False(second.HasKey("gone"));
        // A key holds one kind of value: read as the other kind it gives the default.
        Assert.Equal(-1, second.GetInt("Save", -1));
        Assert.Equal("none", second.GetString("USER_AGE_KEY", "none"));
        Assert.Equal(7, second.GetInt("missing", 7));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_content_and_the_leftover_is_removed()
    {
        var before = new FilePreferences(dir);
        before.SetString("Save", "old");
        Assert.True(before.Save());
        File.WriteAllText(TemporaryFile, "{\"Save\":\"new\"}");

        var after = new FilePreferences(dir);

        Assert.Equal("old", after.GetString("Save"));
        Assert.False(File.Exists(TemporaryFile));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("{\"Save\":\"unterminated")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"USER_AGE_KEY\":12.5}")]
    [InlineData("{\"USER_AGE_KEY\":99999999999}")]
    [InlineData("{\"flag\":true}")]
    public void A_damaged_file_is_set_aside_and_kept_and_the_store_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, content);

        var prefs = new FilePreferences(dir);

        Assert.False(prefs.HasKey("Save"));
        Assert.False(prefs.HasKey("USER_AGE_KEY"));
        Assert.NotNull(prefs.SetAsidePath);
        Assert.StartsWith(PrefsFile + ".damaged-", prefs.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(prefs.SetAsidePath!));
        Assert.Contains(log, l => l.level == LogLevel.Warning && l.text.Contains("damaged") && l.text.Contains(prefs.SetAsidePath!));

        prefs.SetInt("USER_AGE_KEY", 30);
        Assert.True(prefs.Save());
        Assert.Equal(30, new FilePreferences(dir).GetInt("USER_AGE_KEY"));
        Assert.Equal(content, File.ReadAllText(prefs.SetAsidePath!));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_set_aside()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "first");
        string firstAside = new FilePreferences(dir).SetAsidePath!;
        File.WriteAllText(PrefsFile, "second");
        string secondAside = new FilePreferences(dir).SetAsidePath!;

        Assert.NotEqual(firstAside, secondAside);
        Assert.Equal("first", File.ReadAllText(firstAside));
        Assert.Equal("second", File.ReadAllText(secondAside));
    }

    [Fact]
    public void Numbers_are_written_and_read_in_the_invariant_form_whatever_the_culture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "\u2212";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NumberDecimalSeparator = ",";
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            var prefs = new FilePreferences(dir);
            prefs.SetInt("negative", -1234567);
            Assert.True(prefs.Save());

            Assert.Contains("-1234567", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
            Assert.Equal(-1234567, new FilePreferences(dir).GetInt("negative"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_missing_data_directory_is_created()
    {
        string nested = Path.Combine(dir, "a", "b");

        var prefs = new FilePreferences(nested);
        Assert.True(Directory.Exists(nested));
        prefs.SetInt("x", 1);
        Assert.True(prefs.Save());
        Assert.True(File.Exists(Path.Combine(nested, FilePreferences.DefaultFileName)));
    }

    [Fact]
    public void A_failed_save_is_reported_logged_once_and_retried_by_the_next_save()
    {
        var prefs = new FilePreferences(dir);
        prefs.SetString("Save", "progress");
        Directory.CreateDirectory(TemporaryFile); // the temporary file cannot be created

        Assert.False(prefs.Save());
        Assert.False(prefs.Save());
        Assert.Single(log, l => l.level == LogLevel.Error);
        Assert.Equal("progress", prefs.GetString("Save"));

        Directory.Delete(TemporaryFile);
        Assert.True(prefs.Save());
        Assert.Equal("progress", new FilePreferences(dir).GetString("Save"));
    }

    [Fact]
    public void The_file_is_plain_json_with_numbers_and_texts()
    {
        var prefs = new FilePreferences(dir);
        prefs.SetString("b", "x");
        prefs.SetInt("a", 5);
        Assert.True(prefs.Save());

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsFile, Encoding.UTF8));
        Assert.Equal(new[] { "a", "b" }, doc.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(5, doc.RootElement.GetProperty("a").GetInt32());
        Assert.Equal("x", doc.RootElement.GetProperty("b").GetString());
    }

    [Fact]
    public void A_text_stored_from_a_reused_buffer_is_a_copy_and_the_latest_one_is_saved()
    {
        var prefs = new FilePreferences(dir);
        var buffer = "first text".ToCharArray();
        prefs.SetString("Save", buffer.AsSpan());
        string read = prefs.GetString("Save");
        "other text".CopyTo(buffer);
        Assert.Equal("first text", prefs.GetString("Save"));

        prefs.SetString("Save", buffer.AsSpan());
        Assert.Equal("other text", prefs.GetString("Save"));
        Assert.Equal("first text", read);
        prefs.SetString("Save", "a much longer text than the buffer held before".AsSpan());
        Assert.True(prefs.Save());
        Assert.Equal("a much longer text than the buffer held before", new FilePreferences(dir).GetString("Save"));

        // the kinds still replace each other whichever way the text came
        prefs.SetInt("Save", 3);
        Assert.Equal("none", prefs.GetString("Save", "none"));
        prefs.SetString("Save", "again".AsSpan());
        Assert.Equal(-1, prefs.GetInt("Save", -1));
        Assert.Equal("again", prefs.GetString("Save"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Storing_the_stored_text_again_is_no_change_to_save(bool fromBuffer)
    {
        var prefs = new FilePreferences(dir);
        prefs.SetString("Save", "{\"allScore\":50}".AsSpan());
        Assert.True(prefs.Save());
        File.Delete(PrefsFile);

        if (fromBuffer) prefs.SetString("Save", "{\"allScore\":50}".ToCharArray().AsSpan());
        else prefs.SetString("Save", "{\"allScore\":50}");
        Assert.True(prefs.Save());
        Assert.False(File.Exists(PrefsFile));

        prefs.SetString("Save", "{\"allScore\":75}".AsSpan());
        Assert.True(prefs.Save());
        Assert.Equal("{\"allScore\":75}", new FilePreferences(dir).GetString("Save"));
    }
}
