/*
 * Covers the small key-value record kept as one text in Prefs, and the item pairs that report
 * changes to a dirty recorder. Values pass through DataRecord_Default into text of the form
 * "|key:value", and a second record reads them back through Init. Stored text and shared record
 * both outlive a test, so they are cleared before and after each one.
 */
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Save;

namespace Framework.Tests.Core;

public class SmallRecordTests : EngineFixture
{
    public SmallRecordTests()
    {
        Prefs.DeleteKey(DataRecord_Default.PREFS_KEY);
        DataRecord.ResetForTests();
    }

    public override void Dispose()
    {
        Prefs.DeleteKey(DataRecord_Default.PREFS_KEY);
        DataRecord.ResetForTests();
        // The base fixture is torn down last, after this class has finished with Prefs.
        base.Dispose();
    }

    [Fact]
    public void Fresh_record_reads_defaults_and_saves_nothing()
    {
        var record = new DataRecord_Default();
        record.Init();
        Assert.Equal(5, record.GetInt("a", 5));
        Assert.Equal("x", record.GetString("a", "x"));
        Assert.True(record.GetBool("a", true));
        record.Save();
        // Reading with a default adds no cell, so Save finds nothing to write and the key stays
        // absent.
        Assert.False(Prefs.HasKey(DataRecord_Default.PREFS_KEY));
    }

    [Fact]
    public void Typed_views_and_round_trip_keep_order()
    {
        IDataRecord record = DataRecord.S;
        record.SetBool("flag", true);
        record.AddInt("count", 3);
        record.AddInt("count", 4);
        record.SetFloat("ratio", 1.5f);
        record.SetString("name", "a:b");
        // Bools are stored as 0 or 1, so the int view gives 1 and not the default 5.
        Assert.Equal(1, record.GetInt("flag", 5));
        Assert.Equal(7, record.GetInt("count", 0));
        record.Save();
        // Cells keep the order in which they were first set. The value "a:b" holds a colon and
        // still reads back whole, so a cell splits at its first colon.
        Assert.Equal("|flag:1|count:7|ratio:1.5|name:a:b", Prefs.GetString(DataRecord_Default.PREFS_KEY));

        var reloaded = new DataRecord_Default();
        reloaded.Init();
        Assert.Equal(((DataRecord_Default)record).GetSerializeData(), reloaded.GetSerializeData());
        Assert.Equal(1.5f, reloaded.GetFloat("ratio", 0));
        Assert.Equal("a:b", reloaded.GetString("name", ""));
    }

    [Fact]
    public void Separators_in_keys_or_values_are_refused_so_the_text_stays_readable()
    {
        using var log = new LogCapture();
        var record = new DataRecord_Default();
        record.Init();
        // A bar is refused in keys and values, since it separates cells; a colon is refused only
        // in keys. Each refusal logs one error and adds no cell.
        record.SetString("bad|key", "v");
        record.SetInt("bad:key", 1);
        record.SetString("k", "a|b");
        Assert.Equal(0, record.cellCount);
        Assert.Equal(3, log.Count(LogKind.Error));
    }

    [Fact]
    public void Malformed_stored_text_keeps_the_readable_cells()
    {
        using var log = new LogCapture();
        Prefs.SetString(DataRecord_Default.PREFS_KEY, "|a:1|garbage|a:2|b:x|c:2.5");
        var record = new DataRecord_Default();
        record.Init();
        // The text holds "a" twice and the first one wins.
        Assert.Equal(1, record.GetInt("a", 0));
        Assert.Equal(0, record.GetInt("b", 9)); // not a number: 0 with an error line
        Assert.Equal(2.5f, record.GetFloat("c", 0));
        Assert.True(log.Count(LogKind.Error) >= 3);
    }

    [Fact]
    public void Item_pairs_mark_the_shared_recorder_dirty()
    {
        var recorder = new DataDirtyRecorder();
        var handler = new ItemPairHandler();
        handler.SetDirtyRecorder(recorder);
        Assert.Equal(0, handler.GetItemCount(7));
        handler.AddItemCount(7, 3);
        Assert.True(recorder.GetIsDirty());
        handler.AddItemCount(7, 2);
        // The second add merges into the existing pair for id 7, giving 3 + 2 = 5 in one entry.
        Assert.Single(handler.a!);
        Assert.Equal(5, handler.GetItemCount(7));

        string json = SerializeHelper.ToJson(handler);
        var loaded = SerializeHelper.FromJson<ItemPairHandler>(json)!;
        var recorder2 = new DataDirtyRecorder();
        // A loaded handler needs its recorder set again, and the call must also reach the pairs
        // inside it: the change below is made on a pair directly and still marks recorder2.
        loaded.SetDirtyRecorder(recorder2);
        Assert.Equal(5, loaded.GetItemCount(7));
        loaded.GetItemPair(7)!.AddItemCount(1);
        Assert.True(recorder2.GetIsDirty());
    }
}
