using System.Buffers;
using System.Text;
using System.Text.Json;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Platform.Tests.Prefs;

/// <summary>Snapshots of the store pass from the saving thread to the writer whole, however the values change after.</summary>
public sealed class SnapshotHandOffTests
{
    static string Json(PreferencesSnapshot snapshot)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer)) snapshot.WriteTo(json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static PreferenceTable Table(string save, int age)
    {
        var table = new PreferenceTable();
        table.SetString("Save", save.AsSpan()); // kept in a buffer of the table, overwritten in place by the next text
        table.SetString("Fixed", "a string");
        table.SetInt("Age", age);
        return table;
    }

    [Fact]
    public void A_snapshot_the_writer_still_reads_keeps_its_values_while_the_next_is_taken()
    {
        var table = Table("first text", 12);
        var handOff = new SnapshotHandOff();
        handOff.Publish(table);
        var reading = handOff.TakeLatest()!; // the writer thread holds it now

        table.SetString("Save", "other text".AsSpan()); // as long as the first: written over its characters
        table.SetInt("Age", 13);
        handOff.Publish(table);

        Assert.Equal("{\"Age\":12,\"Fixed\":\"a string\",\"Save\":\"first text\"}", Json(reading));
        var next = handOff.TakeLatest()!;
        Assert.NotSame(reading, next);
        Assert.Equal("{\"Age\":13,\"Fixed\":\"a string\",\"Save\":\"other text\"}", Json(next));
        Assert.Null(handOff.TakeLatest()); // it went with the call before
    }

    [Fact]
    public void A_snapshot_not_taken_yet_is_replaced_by_the_newer_one_and_given_back_ones_are_reused()
    {
        var table = Table("one", 1);
        var handOff = new SnapshotHandOff();
        handOff.Publish(table);
        table.SetString("Save", "two".AsSpan());
        table.SetInt("Age", 2);
        handOff.Publish(table);

        var latest = handOff.TakeLatest()!;
        Assert.Equal("{\"Age\":2,\"Fixed\":\"a string\",\"Save\":\"two\"}", Json(latest));
        Assert.Null(handOff.TakeLatest());

        handOff.GiveBack(latest);
        table.SetString("Save", "three".AsSpan());
        handOff.Publish(table);
        handOff.Publish(table);
        var reused = handOff.TakeLatest()!;
        Assert.Equal("{\"Age\":2,\"Fixed\":\"a string\",\"Save\":\"three\"}", Json(reused));
    }
}
