/*
 * Checks how a record is loaded, marked dirty, saved and recovered through the static
 * DataClassHandler for its type and the SerializeHelper beneath it. A plain save writes only a
 * dirty record and a forced save writes regardless; both go to a file named by a hash of the
 * record's saved name. To prove that data came from disk, a test calls Engine.ResetForTests,
 * points the data path at its folder again and loads anew. The records and their recorder keep
 * static state, which the test class constructor resets before each test.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Framework.Core;
using Platform.Engine;
using Framework.Core.Save;
using Framework.Core.Events;

namespace Framework.Tests.Core;

public static class TestSave
{
    /// <summary>
    /// Both record types below report to this one recorder, so a change to either marks the same
    /// flag.
    /// </summary>
    public static readonly DataDirtyRecorder Recorder = new();
}

/// <summary>
/// The name given here, not the class name, is hashed into the save file name. Changing it would
/// make the handler look for another file and miss existing saves.
/// </summary>
[SaveRecordName("Game.Main.GameData")]
public class ProfileRecord : IDataClass
{
    public int m_Level;
    public long m_Coins;
    public List<string> m_Words = new();
    public static int s_Inits;
    public static int s_LoadFinishes;
    /// <summary>
    /// The number of coming load-finished calls that must fail. Each call lowers it, even below
    /// zero, and only a value above zero throws.
    /// </summary>
    public static int s_FailLoadFinish;

    public ProfileRecord() => SetDirtyRecorder(TestSave.Recorder);

    /// <summary>
    /// Changes the level and marks the record dirty. Code that writes a field directly leaves the
    /// record clean, and a plain save then skips it.
    /// </summary>
    public void SetLevel(int level)
    {
        m_Level = level;
        SetDataDirty();
    }

    public override void InitWithEmptyData()
    {
        ++s_Inits;
        // A starting value other than zero lets tests tell a properly initialised profile from a
        // merely constructed one.
        m_Coins = 200;
    }

    public override void OnDataLoadFinish()
    {
        // Counted before the possible throw, so failed calls are included.
        ++s_LoadFinishes;
        if (s_FailLoadFinish-- > 0) throw new InvalidOperationException("bad profile");
    }
}

/// <summary>
/// Its property getter throws on demand while the record is being written, which makes a save fail
/// part-way through.
/// </summary>
public class ThrowingRecord : IDataClass
{
    public static bool s_Throw;
    public ThrowingRecord() => SetDirtyRecorder(TestSave.Recorder);
    public int value => s_Throw ? throw new InvalidOperationException("cannot write") : 1;
}

/// <summary>
/// Gives the tests an instance on which to switch auto-save on and off; loading, saving and the
/// data itself are static per record type.
/// </summary>
public class ProfileHandler : DataClassHandler<ProfileRecord>
{
}

public class DataClassHandlerTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them; without
    /// it, counts and the dirty flag would carry over.
    /// </summary>
    public DataClassHandlerTests()
    {
        ProfileRecord.s_Inits = 0;
        ProfileRecord.s_LoadFinishes = 0;
        ProfileRecord.s_FailLoadFinish = 0;
        TestSave.Recorder.SetIsDirty(false);
    }

    private static string SavePath => DataClassHandler<ProfileRecord>.dataFilePath;

    [Fact]
    public void Save_file_name_is_the_fixed_hash_of_the_saved_name()
    {
        // The hash is pinned to a fixed number because existing saves are found by it; a different
        // result would orphan them.
        Assert.Equal(-1783126689, StringHash.Hash32("Game.Main.GameData"));
        Assert.Equal(371857150, StringHash.Hash32(""));
        Assert.EndsWith("//cache/-1783126689", SavePath);
        Assert.StartsWith(m_DataDir, SavePath);
    }

    [Fact]
    public void First_run_creates_a_dirty_profile_and_the_save_round_trips_with_the_default_cipher()
    {
        DataClassHandler<ProfileRecord>.Load();
        var data = DataClassHandler<ProfileRecord>.data!;
        Assert.Equal(1, ProfileRecord.s_Inits);
        Assert.Equal(1, ProfileRecord.s_LoadFinishes);
        // A fresh profile starts dirty, so the first plain save writes it even if nothing was
        // changed.
        Assert.True(data.GetIsDataDirty());

        data.SetLevel(12);
        // Adding to the list does not mark the record; the SetLevel call above has already done
        // so.
        data.m_Words.Add("bot");
        Assert.True(DataClassHandler<ProfileRecord>.Save(false));
        Assert.False(data.GetIsDataDirty());
        Assert.False(DataClassHandler<ProfileRecord>.Save(false));

        // The file is Base64 of AES-128-CBC/PKCS7 with key and IV derived from the default texts.
        string text = File.ReadAllText(SavePath);
        using var aes = Aes.Create();
        // Key and IV are worked out here without the cipher class: the text's UTF-8 bytes as
        // Base64, cut to 16 characters and put in upper case. Sixteen ASCII characters are 16
        // bytes, the size of an AES-128 key and of one block.
        aes.Key = Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes("pomrutelvaz"))[..16].ToUpperInvariant());
        byte[] iv = Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes("hiqnobefrax"))[..16].ToUpperInvariant());
        string json = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), iv, PaddingMode.PKCS7));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(12, doc.RootElement.GetProperty("m_Level").GetInt32());
        Assert.Equal(200, doc.RootElement.GetProperty("m_Coins").GetInt64());

        // Drops the loaded record, so that the next Load has to read the file. The data path is
        // set again after the reset and before loading.
        Engine.ResetForTests();
        Platform.Storage.Paths.OverrideDataPath(m_DataDir);
        DataClassHandler<ProfileRecord>.Load();
        var loaded = DataClassHandler<ProfileRecord>.data!;
        Assert.Equal(12, loaded.m_Level);
        Assert.Equal(new[] { "bot" }, loaded.m_Words);
        // Still one initialisation: a record read from disk must not be filled with starting
        // values again.
        Assert.Equal(1, ProfileRecord.s_Inits);
    }

    [Fact]
    public void A_forced_save_writes_a_clean_record_that_a_plain_save_skips()
    {
        DataClassHandler<ProfileRecord>.Load();
        // The first save clears the dirty flag, so the direct field change below goes unnoticed
        // until a save is forced.
        Assert.True(DataClassHandler<ProfileRecord>.Save(false));
        var data = DataClassHandler<ProfileRecord>.data!;
        data.m_Coins = 350; // changed without marking the record dirty
        Assert.False(data.GetIsDataDirty());
        Assert.False(DataClassHandler<ProfileRecord>.Save(false));
        Assert.True(DataClassHandler<ProfileRecord>.Save(true));

        Engine.ResetForTests();
        Platform.Storage.Paths.OverrideDataPath(m_DataDir);
        DataClassHandler<ProfileRecord>.Load();
        Assert.Equal(350, DataClassHandler<ProfileRecord>.data!.m_Coins);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_the_dirty_flag()
    {
        using var log = new LogCapture();
        DataClassHandler<ThrowingRecord>.Load();
        // Writes a good file first, so that there is something for the failing save to damage.
        Assert.True(DataClassHandler<ThrowingRecord>.Save(true));
        string path = DataClassHandler<ThrowingRecord>.dataFilePath;
        string before = File.ReadAllText(path);

        ThrowingRecord.s_Throw = true;
        try
        {
            DataClassHandler<ThrowingRecord>.data!.SetDataDirty();
            Assert.False(DataClassHandler<ThrowingRecord>.Save(false));
        }
        finally
        {
            // The flag is static; left on, it would make later saves of this record type fail.
            ThrowingRecord.s_Throw = false;
        }
        // The record stays dirty after the failure, so a later plain save will try again.
        Assert.True(DataClassHandler<ThrowingRecord>.data!.GetIsDataDirty());
        Assert.Equal(before, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(log.Has("Progress not saved"));
    }

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary()
    {
        string path = Path.Combine(m_DataDir, "atomic.json");
        // The old content is far longer than the new; writing over it in place without truncating
        // would leave a tail of x characters.
        File.WriteAllText(path, new string('x', 5000));
        Assert.True(SerializeHelper.SerializeJson(path, new { a = 1 }, false));
        Assert.Equal("{\"a\":1}", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_file_holds_exactly_the_records_JSON_text_enciphered_as_the_cipher_does(bool encry)
    {
        string path = Path.Combine(m_DataDir, "exact.json");
        // The first record has accents, quotes, markup characters, NaN and null. The second is
        // well over 5000 characters, and the third is short again, so text left in a kept buffer
        // would show up at its end.
        var records = new object[]
        {
            new { a = 1, s = "é \"q\" <b>", f = 0.1f, d = double.NaN, n = (string?)null },
            new { list = Enumerable.Range(0, 300).ToArray(), text = new string('z', 5000) },
            new { a = 2 },
        };
        // Saved one after another through the kept buffers, shrinking and growing.
        foreach (var record in records)
        {
            Assert.True(SerializeHelper.SerializeJson(path, record, encry));
            string json = SerializeHelper.ToJson(record);
            // The expected text is built by the separate string functions and must match the file
            // exactly, not merely parse to the same values.
            string expected = encry ? EncryptUtil.AesStr(json, SaveCipherSetting.key, SaveCipherSetting.iv) : json;
            Assert.Equal(expected, File.ReadAllText(path));
            if (encry) Assert.Equal(json, EncryptUtil.UnAesStr(File.ReadAllText(path), SaveCipherSetting.key, SaveCipherSetting.iv));
        }
    }

    [Fact]
    public void A_save_writer_writes_the_general_bytes_and_one_that_fails_gives_way_to_the_general_path()
    {
        using var log = new LogCapture();
        string path = Path.Combine(m_DataDir, "writer.json");
        // Registers a generated serializer for this type, which SerializeJson then uses in place
        // of the general one.
        SerializeHelper.AddSaveWriter(SaveWriterContext.Default.SaveWriterRecord);
        var record = new SaveWriterRecord { a = 3, d = 0.25, list = { 1, 2 } };
        Assert.True(SerializeHelper.SerializeJson(path, record, false));
        Assert.Equal(SerializeHelper.ToJson(record), File.ReadAllText(path));
        // A writer that fails is logged as an error, so a count of zero shows that it did the work
        // itself.
        Assert.Equal(0, log.Count(LogKind.Error));

        // The writer throws on NaN half-way through the record; the file must not hold its part.
        record.d = double.NaN;
        Assert.True(SerializeHelper.SerializeJson(path, record, true));
        Assert.Equal(SerializeHelper.ToJson(record), EncryptUtil.UnAesStr(File.ReadAllText(path), SaveCipherSetting.key, SaveCipherSetting.iv));
        // The save still succeeds through the general path, which accepts NaN, and the failure is
        // logged once. The next save of the same record adds no second error.
        Assert.Equal(1, log.Count(LogKind.Error));
        Assert.True(SerializeHelper.SerializeJson(path, record, false));
        Assert.Equal(1, log.Count(LogKind.Error));
    }

    [Fact]
    public void A_corrupt_save_is_moved_aside_before_the_fresh_profile_is_saved()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, "this is not base64 at all");

        DataClassHandler<ProfileRecord>.Load();
        Assert.Equal(1, ProfileRecord.s_Inits);
        Assert.True(log.Has("cannot be read"));
        // The unreadable file is renamed with a .corrupt- suffix and keeps its content, so the
        // player's data is not lost when a fresh profile takes its place.
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "-1783126689.corrupt-*"));
        Assert.Equal("this is not base64 at all", File.ReadAllText(aside));

        Assert.True(DataClassHandler<ProfileRecord>.Save(false));
        // Saving the new profile must write to the normal path and leave the copy alone.
        Assert.Equal("this is not base64 at all", File.ReadAllText(aside));
        Assert.NotNull(SerializeHelper.DeserializeJson<ProfileRecord>(SavePath, true));
    }

    [Fact]
    public void An_empty_save_file_reads_as_none_without_a_log_and_starts_fresh()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        // A file of zero length holds nothing worth keeping, so it counts as no save: null is
        // returned and nothing is logged.
        File.WriteAllBytes(SavePath, Array.Empty<byte>());
        Assert.Null(SerializeHelper.DeserializeJson<ProfileRecord>(SavePath, true));
        Assert.Empty(log.Lines);
        DataClassHandler<ProfileRecord>.Load();
        Assert.Equal(1, ProfileRecord.s_Inits);
    }

    [Fact]
    public void Load_finished_hook_failing_twice_is_caught_and_the_saved_file_kept()
    {
        using var log = new LogCapture();
        DataClassHandler<ProfileRecord>.Load();
        DataClassHandler<ProfileRecord>.data!.SetLevel(30);
        DataClassHandler<ProfileRecord>.Save(false);
        Engine.ResetForTests();
        Platform.Storage.Paths.OverrideDataPath(m_DataDir);

        // The first failure hits the record read from disk, the second the fresh one made in its
        // place. Both are logged as exceptions and neither leaves Load.
        ProfileRecord.s_FailLoadFinish = 2;
        DataClassHandler<ProfileRecord>.Load();
        // Level 0 and not 30 shows that the fresh record is in use; the file with level 30 has
        // been set aside.
        Assert.Equal(0, DataClassHandler<ProfileRecord>.data!.m_Level);
        Assert.Equal(2, log.Count(LogKind.Exception));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "-1783126689.corrupt-*"));
    }

    [Fact]
    public void Auto_save_on_pause_quit_and_every_minute()
    {
        var handler = new ProfileHandler();
        DataClassHandler<ProfileRecord>.Load();
        handler.EnableAutoSave();
        // Enabling twice must not subscribe twice: after the single DisableAutoSave below, a pause
        // no longer saves.
        handler.EnableAutoSave();
        int timerId = DataClassHandler<ProfileRecord>.autoSaveTimerId;
        Assert.True(timerId > 1);
        var data = DataClassHandler<ProfileRecord>.data!;

        // False means the application resumes, so nothing is written although the new profile is
        // dirty.
        EventSystem.S.Send(EngineEventID.OnAfterApplicationPauseChange, false);
        Assert.False(File.Exists(SavePath));
        EventSystem.S.Send(EngineEventID.OnAfterApplicationPauseChange, true);
        Assert.True(File.Exists(SavePath));
        Assert.False(data.GetIsDataDirty());

        data.SetLevel(2);
        EventSystem.S.Send(EngineEventID.OnApplicationQuit);
        Assert.False(data.GetIsDataDirty());

        data.SetLevel(3);
        // At 0.1 s a frame, 601 frames are 60.1 s, just past the one-minute interval.
        Frames(601);
        Assert.False(data.GetIsDataDirty());
        Assert.Equal(3, SerializeHelper.DeserializeJson<ProfileRecord>(SavePath, true)!.m_Level);

        handler.DisableAutoSave();
        Assert.Equal(-1, DataClassHandler<ProfileRecord>.autoSaveTimerId);
        // Cancelling the id that stands for no timer returns false and does no harm.
        Assert.False(Framework.Core.Timing.Timer.S!.Cancel(-1));
        data.SetLevel(4);
        EventSystem.S.Send(EngineEventID.OnAfterApplicationPauseChange, true);
        Assert.True(data.GetIsDataDirty());
        handler.EnableAutoSave();
        // A higher id shows that a new timer was started and the cancelled one was not reused.
        Assert.True(DataClassHandler<ProfileRecord>.autoSaveTimerId > timerId);
    }

    [Fact]
    public void Data_string_round_trip_and_garbage_gives_fresh()
    {
        using var log = new LogCapture();
        DataClassHandler<ProfileRecord>.Load();
        DataClassHandler<ProfileRecord>.data!.SetLevel(9);
        string text = DataClassHandler<ProfileRecord>.GetDataString()!;
        DataClassHandler<ProfileRecord>.LoadFromDataString(text);
        Assert.Equal(9, DataClassHandler<ProfileRecord>.data!.m_Level);
        // Text that cannot be read replaces the current record with an initialised one: the level
        // falls from 9 to 0 and the coins are the starting 200.
        DataClassHandler<ProfileRecord>.LoadFromDataString("garbage");
        Assert.Equal(0, DataClassHandler<ProfileRecord>.data!.m_Level);
        Assert.Equal(200, DataClassHandler<ProfileRecord>.data!.m_Coins);
    }
}
