using System.Globalization;
using System.Reflection;
using Framework.Core.Events;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Singletons;
using Timer = Framework.Core.Timing.Timer;

namespace Framework.Core.Save;

/// <summary>
/// Loads and saves one root save record type T: one enciphered JSON file named by a fixed hash of
/// the record's saved name, saved only when dirty, automatically on pause, on quit and once a
/// minute. The state is static per T; handler objects only carry the callbacks. Main thread only.
/// </summary>
public class DataClassHandler<T> where T : IDataClass, new()
{
    public static bool ENCRY = true;

    private static T? m_Data;
    private static string? m_FileName;
    private static string? m_FileNameKey;
    private static string? m_PersistentDataPath4Recorder;
    private static bool m_AutoSave;
    private static int m_AutoSaveTimer;
    // Set when an unusable save file could not be kept aside: saving would destroy it.
    private static bool s_SaveBlocked;
    private static bool s_ReplacedUnusable;

    static DataClassHandler()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            m_Data = null;
            m_FileName = null;
            m_FileNameKey = null;
            m_PersistentDataPath4Recorder = null;
            m_AutoSave = false;
            m_AutoSaveTimer = 0;
            s_SaveBlocked = false;
            s_ReplacedUnusable = false;
            ENCRY = true;
        });
    }

    public static T? data => m_Data;

    /// <summary>
    /// True when a save file was there but could not be used (unreadable, or its content failed to
    /// load), so the record in memory was started fresh in its place: the game then starts it the way
    /// a new player starts, whatever the preferences remember of the old profile.
    /// </summary>
    public static bool isFreshAfterUnusableSave => m_Data != null && s_ReplacedUnusable;

    /// <summary>The name a type is saved under: its <see cref="SaveRecordNameAttribute"/>, else its full name.</summary>
    public static string GetSavedName(Type type) =>
        type.GetCustomAttribute<SaveRecordNameAttribute>(false)?.fullName ?? type.FullName ?? type.Name;

    private static string FileNameOf(Type type)
    {
        string name = GetSavedName(type);
        return ENCRY ? StringHash.Hash32(name).ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>The save folder: the persistent data folder + "/cache/" (hence a doubled slash), created when missing.</summary>
    public static string persistentDataPath4Recorder
    {
        get
        {
            if (m_PersistentDataPath4Recorder != null) return m_PersistentDataPath4Recorder;
            string folder = FilePath.persistentDataPath + "/cache/";
            try
            {
                if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            }
            catch (Exception ex)
            {
                Log.e("Can't create save folder " + folder + ": " + ex.Message);
            }
            return m_PersistentDataPath4Recorder = folder;
        }
    }

    public static string dataFilePath
    {
        get
        {
            if (m_FileName != null) return m_FileName;
            string path = persistentDataPath4Recorder + FileNameOf(typeof(T));
            if (!string.IsNullOrEmpty(m_FileNameKey)) path += m_FileNameKey;
            return m_FileName = path;
        }
    }

    public static string GetDataFilePathByType(Type type) => persistentDataPath4Recorder + FileNameOf(type);

    /// <summary>Takes effect only before the path is first built.</summary>
    public static void SetFileNameKey(string? key) => m_FileNameKey = key;

    public static void Load()
    {
        if (m_Data != null) return;
        s_ReplacedUnusable = false;
        string path = dataFilePath;
        bool fromFile = false;
        if (File.Exists(path))
        {
            m_Data = ReadKeepingWhatReads(path);
            if (m_Data == null)
            {
                s_ReplacedUnusable = true;
                MoveAsideIfNotEmpty(path);
            }
            else fromFile = true;
        }
        if (m_Data == null) m_Data = CreateFresh();
        FinishLoad(fromFile ? path : null);
    }

    /// <summary>
    /// Reads the save. One value that does not read as its type (a hand edit, an older or newer
    /// build's field) costs only itself: every other value is kept, the ones left out are logged and
    /// start from their defaults, and the file as it was is copied aside for recovery. It stays in
    /// place until the next save replaces it, so a crash before then loses nothing more. Null when
    /// nothing of the file can be read.
    /// </summary>
    private static T? ReadKeepingWhatReads(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e("Can't read save file " + path + ": " + ex.Message);
            return null;
        }
        if (bytes.Length == 0) return null;
        try
        {
            return SerializeHelper.ParseJson<T>(bytes, ENCRY);
        }
        catch (Exception ex)
        {
            Log.w("Save file " + path + " does not read whole (" + ex.Message + "); keeping what reads");
        }
        try
        {
            var dropped = new List<string>();
            var record = SerializeHelper.ParseJsonKeepingWhatReads<T>(bytes, ENCRY, dropped);
            if (record == null) return null;
            foreach (var name in dropped) Log.e("Save value '" + name + "' could not be read; it starts from its default");
            CopyAside(path);
            record.SetDataDirty();
            return record;
        }
        catch (Exception ex)
        {
            Log.e("Save file " + path + " cannot be read: " + ex.Message);
            return null;
        }
    }

    private static void CopyAside(string path)
    {
        try
        {
            string target = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
            File.Copy(path, target, false);
            Log.w("Damaged save file copied aside: " + target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e("Can't copy the damaged save file aside: " + path + " " + ex.Message);
        }
    }

    /// <summary>Runs the load-finished hook; a record whose hook fails is replaced by a fresh one.</summary>
    private static void FinishLoad(string? sourceFile)
    {
        try
        {
            m_Data!.OnDataLoadFinish();
            return;
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
        // The saved content could not be used: keep the file for recovery before a save replaces it.
        if (sourceFile != null)
        {
            s_ReplacedUnusable = true;
            MoveAsideIfNotEmpty(sourceFile);
        }
        m_Data = CreateFresh();
        try
        {
            m_Data.OnDataLoadFinish();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    private static T CreateFresh()
    {
        var fresh = new T();
        fresh.InitWithEmptyData();
        fresh.SetDataDirty();
        return fresh;
    }

    /// <summary>
    /// Moves a save file that could not be used to "&lt;name&gt;.corrupt-&lt;UTC time&gt;", so the
    /// next save cannot destroy what may still be recovered.
    /// </summary>
    private static void MoveAsideIfNotEmpty(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0) return;
            string target = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, target, false);
            }
            catch (IOException)
            {
                File.Copy(path, target, false);
            }
            Log.w("Unreadable save file moved aside: " + target);
        }
        catch (Exception ex)
        {
            s_SaveBlocked = true;
            Log.e("Can't keep unreadable save file, saving is off: " + path + " " + ex.Message);
        }
    }

    /// <summary>Writes when a record is in memory and it is dirty (or forced); the flag clears only on success.</summary>
    public static bool Save(bool force)
    {
        var record = m_Data;
        if (record == null) return false;
        if (!force && !record.GetIsDataDirty()) return false;
        if (s_SaveBlocked) return false;
        if (!SerializeHelper.SerializeJson(dataFilePath, record, ENCRY, out var error))
        {
            // Still dirty: the next save point tries again; the player hears of it once per run.
            SaveTrouble.Failed(dataFilePath, error);
            return false;
        }
        SaveTrouble.Succeeded(dataFilePath);
        record.ResetDataDirty();
        return true;
    }

    /// <summary>Like <see cref="Load"/> but never makes a fresh record; true when a usable record is in memory.</summary>
    public static bool LoadLocalData()
    {
        if (m_Data == null)
        {
            s_ReplacedUnusable = false;
            string path = dataFilePath;
            if (File.Exists(path))
            {
                m_Data = ReadKeepingWhatReads(path);
                if (m_Data == null) MoveAsideIfNotEmpty(path);
            }
        }
        if (m_Data == null) return false;
        try
        {
            m_Data.OnDataLoadFinish();
            return true;
        }
        catch (Exception ex)
        {
            Log.e(ex.StackTrace ?? ex.Message);
            return false;
        }
    }

    public static void LoadFromDataString(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                s_ReplacedUnusable = false;
                string json = ENCRY ? EncryptUtil.UnAesStr(text, SaveCipherSetting.key, SaveCipherSetting.iv) : text;
                m_Data = SerializeHelper.FromJson<T>(json) ?? CreateFresh();
                m_Data.OnDataLoadFinish();
                return;
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
        }
        m_Data = CreateFresh();
        try
        {
            m_Data.OnDataLoadFinish();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    public static string? GetDataString()
    {
        if (m_Data == null) return null;
        try
        {
            string json = SerializeHelper.ToJson(m_Data);
            return ENCRY ? EncryptUtil.AesStr(json, SaveCipherSetting.key, SaveCipherSetting.iv) : json;
        }
        catch (Exception ex)
        {
            Log.e(ex);
            return null;
        }
    }

    public static void ResetAsNew()
    {
        m_Data = CreateFresh();
        try
        {
            m_Data.OnDataLoadFinish();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    public void EnableAutoSave() => autoSave = true;

    public void DisableAutoSave() => autoSave = false;

    /// <summary>Switching on saves after a pause, on quit and every 60 seconds; switching off undoes it.</summary>
    public bool autoSave
    {
        get => m_AutoSave;
        set
        {
            if (value == m_AutoSave) return;
            m_AutoSave = value;
            var bus = EventSystem.S;
            if (value)
            {
                bus.Register((int)EngineEventID.OnAfterApplicationPauseChange, OnAutoSaveChecker);
                bus.Register((int)EngineEventID.OnApplicationQuit, OnApplicationQuit);
                if (m_AutoSaveTimer <= 0) m_AutoSaveTimer = Timer.S?.Post2Really(OnAutoSaveTimer, 60, -1) ?? 0;
            }
            else
            {
                bus.UnRegister((int)EngineEventID.OnAfterApplicationPauseChange, OnAutoSaveChecker);
                bus.UnRegister((int)EngineEventID.OnApplicationQuit, OnApplicationQuit);
                if (m_AutoSaveTimer > 0)
                {
                    Timer.S?.Cancel(m_AutoSaveTimer);
                    m_AutoSaveTimer = -1;
                }
            }
        }
    }

    /// <summary>Id of the periodic save timer; -1 after it was cancelled.</summary>
    public static int autoSaveTimerId => m_AutoSaveTimer;

    public void OnAutoSaveChecker(int key, object[] args)
    {
        if (Helper.QueryBoolArgs(args, 0)) Save(false);
    }

    public void OnApplicationQuit(int key, object[] args)
    {
        Save(false);
        Log.i(">>>>>>>>>>>>>>>>>local saved");
    }

    public void OnAutoSaveTimer(int count) => Save(false);
}
