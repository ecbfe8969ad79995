using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Framework.Core;
using Framework.Resources.Tables;
using Platform.Web;
using Framework.Core.Singletons;
using Game.State.Analytics;
using Game.State.Profile;
using Game.State.Rules;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Game.State.Tables;

/// <summary>
/// Swaps the level table for the level file of the player's user-value tier: the shipped file, a
/// cached download, or a new download from the content server. The chosen name is kept in the
/// profile so the next run starts with it. File names come from remote config, so only plain
/// names (letters, digits, '_') are ever turned into a path or an address.
/// </summary>
public sealed partial class LevelConfigRemoteLoader : TMonoSingleton<LevelConfigRemoteLoader>
{
    public const string _local_Default_ConfigFile = TDLevelConfigTable.DEFAULT_FILE_NAME;
    public const string _local_Default_ConfigFile2 = TDLevelConfigTable.DEFAULT_FILE_NAME;
    public const string _default_difficulty_filename = TDLevelConfigTable.DEFAULT_FILE_NAME;
    public const string _default_simple_filename = TDLevelConfigTable.DEFAULT_FILE_NAME;
    public const string DEFAULT_LEVEL_FILE_NAME = "default_" + TDLevelConfigTable.DEFAULT_FILE_NAME;

    private string _dirPath = "";
    private UserValueType _userValueType = UserValueType.Unknown;
    private bool m_NoServerLogged;

    /// <summary>The level file now in the table; analytics names level events by it.</summary>
    public string LevelFileName { get; private set; } = DEFAULT_LEVEL_FILE_NAME;

    /// <summary>The tier of the last decision.</summary>
    public UserValueType userValueType => _userValueType;

    public string dirPath => _dirPath;

    public override void OnSingletonInit()
    {
        _dirPath = FilePath.persistentDataPath + "cache/";
        try
        {
            Directory.CreateDirectory(_dirPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e("[LevelConfigRemoteLoader] cache folder unavailable: " + ex.Message);
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$", RegexOptions.CultureInvariant)]
    private static partial Regex SafeNamePattern();

    [GeneratedRegex(@"\\[uU]([0-9a-fA-F]{4})", RegexOptions.CultureInvariant)]
    private static partial Regex UnicodeEscapePattern();

    /// <summary>A file name from outside may only be a plain name: no folder, no "..", nothing a path or an address could read otherwise.</summary>
    public static bool IsSafeFileName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= 128 && SafeNamePattern().IsMatch(name);

    private static GameData? Profile => PlayerInfoMgr.profile;

    private static string SavedName => Profile?.levelConfig_FileName ?? string.Empty;

    private static void SetSavedName(string name) => Profile?.SetLevelConfigFileName(name);

    private static string CurrentLevelText => (Profile?.currentLevel ?? 0).ToString(CultureInfo.InvariantCulture);

    private static string Suffix => TDLevelConfigTable.langugePrefix;

    private static CustomDataAnalysisTools? Report => CustomDataAnalysisTools.S;

    public string CachePath(string baseName) => _dirPath + baseName + "_" + Suffix + ".txt";

    public static string DownloadAddress(string baseName)
    {
        string root = LevelFileConfig.S.BaseAddress();
        return root.Length == 0 ? "" : root + baseName + "_" + Suffix + ".txt";
    }

    // ---- decisions ----

    /// <summary>Gameplay start: re-applies the file the profile names, from the shipped files or the cache (never a download).</summary>
    public void CoverToLocalLevelConfig()
    {
        var tag = Profile?.levelTagWithIncomeData;
        _userValueType = tag != null ? (UserValueType)tag.userType : UserValueType.Unknown;
        string saved = SavedName;
        if (string.IsNullOrEmpty(saved)) return;
        if (saved == _local_Default_ConfigFile2)
        {
            Log.e("ZQJ 本地文件名与缓存文件名一致，直接覆盖表数据 " + _local_Default_ConfigFile2 + "_" + Suffix);
            if (ApplyBuiltInDefault() && _userValueType is UserValueType.Low or UserValueType.Middle or UserValueType.High)
            {
                Report?.Reprot_w_LevelConfigRemote_result("success", CurrentLevelText, _local_Default_ConfigFile2);
            }
            return;
        }
        if (!IsSafeFileName(saved))
        {
            Log.w("[LevelConfigRemoteLoader] saved level file name is not a plain name, ignored");
            return;
        }
        string path = CachePath(saved);
        if (!File.Exists(path)) return;
        Log.e("ZQJ 本地文件名与缓存文件名不一致，缓存文件名: " + saved + "_" + Suffix + ", 本地文件名: " + _local_Default_ConfigFile2 + "_" + Suffix);
        ReplaceTDTableMetaData(saved, path);
    }

    /// <summary>The base name wanted for a tier; null when the tier's record is missing.</summary>
    public string? Get_Remote_Config_FileName_OfUserType(UserValueType type)
    {
        var strategy = ClientRemoteConfigMgr.S.GetMatchedLevelStrategy();
        return type switch
        {
            UserValueType.Unknown or UserValueType.NoLowHigh => strategy?.normal_level_name?.file ?? _local_Default_ConfigFile2,
            UserValueType.Low => strategy?.low_level_name?.file,
            UserValueType.Middle => strategy?.middle_level_name?.file,
            UserValueType.High => strategy?.high_level_name?.file,
            _ => "",
        };
    }

    public string? GetLevelConfig_From_LevelConfigRemote() => ClientRemoteConfigMgr.S.GetMatchedLevelStrategy()?.normal_level_name?.file;

    public string Get_Local_Real_FileName_OfUserType(UserValueType type)
    {
        _ = type;
        return _local_Default_ConfigFile2;
    }

    /// <summary>Chooses the level file for the tier judged at <paramref name="level"/> (-1: the stored tier) and swaps to it.</summary>
    public void CheckWhichConfigToUse(int level)
    {
        var tier = UserValueJudgeUtil.GetUserValueType(level);
        _userValueType = tier;
        string? wanted = Get_Remote_Config_FileName_OfUserType(tier);
        if (string.Equals(SavedName, wanted, StringComparison.Ordinal)) return;
        LevelConfigRemoteData? record;
        if (tier is UserValueType.Unknown or UserValueType.NoLowHigh)
        {
            record = ClientRemoteConfigMgr.S.GetMatchedLevelStrategy()?.normal_level_name;
            if (record == null)
            {
                Report?.Reprot_s_user_segment("LevelConfigRemote", "default");
                return;
            }
        }
        else
        {
            record = UserValueJudgeUtil.GetFileNameOfUserType(tier);
            if (record == null || string.IsNullOrEmpty(record.file))
            {
                StartTryUpdate(_local_Default_ConfigFile2);
                return;
            }
        }
        StartTryUpdate(record.file ?? string.Empty);
        Report?.Reprot_s_user_segment("LevelConfigRemote", record.type ?? string.Empty);
    }

    // ---- swapping ----

    private void StartTryUpdate(string filename) => StartRoutine(TryUpdateLevelConfig(filename));

    /// <summary>Switches to a file: the shipped default, a cached copy, or a download.</summary>
    public IEnumerator TryUpdateLevelConfig(string filename)
    {
        Log.e("ZQJ 替换表数据 " + filename);
        if (filename == _local_Default_ConfigFile2)
        {
            if (ApplyBuiltInDefault())
            {
                Report?.Reprot_w_LevelConfigRemote_result("success", CurrentLevelText, _local_Default_ConfigFile2);
            }
            yield break;
        }
        if (!IsSafeFileName(filename))
        {
            Log.w("[LevelConfigRemoteLoader] level file name \"" + filename + "\" is not a plain name, the table stays");
            FallBackAfterFailure();
            yield break;
        }
        string path = CachePath(filename);
        if (File.Exists(path))
        {
            ReplaceTDTableMetaData(filename, path);
            yield break;
        }
        string url = DownloadAddress(filename);
        if (url.Length == 0)
        {
            if (!m_NoServerLogged)
            {
                m_NoServerLogged = true;
                Log.w("[LevelConfigRemoteLoader] no level-file server is set; playing the shipped levels");
            }
            FallBackAfterFailure();
            yield break;
        }
        Report?.Reprot_w_cdn_request(filename);
        DownloadLevelConfig(filename, url, path, () => ReplaceTDTableMetaData(filename, path));
    }

    /// <summary>Parses the shipped default file of the level language; false (table unchanged) when none ships.</summary>
    private bool ApplyBuiltInDefault()
    {
        var bytes = ReadLevelFile(_local_Default_ConfigFile2 + "_" + Suffix);
        // A language without its own file plays the base file, as the start-up read does.
        bytes ??= ReadLevelFile(_local_Default_ConfigFile2);
        if (bytes == null || TDLevelConfigTable.CheckFile(bytes, CurrentLevel) != null)
        {
            Log.e("[LevelConfigRemoteLoader] the shipped level file is missing, the table stays");
            return false;
        }
        TDLevelConfigTable.Parse(bytes);
        LevelFileName = _local_Default_ConfigFile2;
        SetSavedName(_local_Default_ConfigFile2);
        return true;
    }

    /// <summary>
    /// A level file as the table reader finds it; a replacement in the data folder that cannot give
    /// the player's level is passed over for the shipped copy, as at start-up.
    /// </summary>
    private static byte[]? ReadLevelFile(string name)
    {
        string relative = TableHelper.GetTableFilePath(name);
        var bytes = FileMgr.S.ReadSync(relative, out string? replacement);
        if (bytes == null || replacement == null) return bytes;
        string? reason = TDLevelConfigTable.CheckFile(bytes, CurrentLevel);
        if (reason == null) return bytes;
        var shipped = FileMgr.S.ReadShippedSync(relative);
        if (shipped == null) return bytes;
        Log.e("Table file " + replacement + " cannot be played (" + reason + "); reading the shipped copy");
        return shipped;
    }

    private static int CurrentLevel => Profile?.currentLevel ?? 1;

    /// <summary>
    /// Re-parses the level table from a cached file. A cached file that cannot give the player's
    /// level (unreadable, its rows refused, no row for the level) is deleted, so a later decision
    /// fetches it again; the table in play stays.
    /// </summary>
    public void ReplaceTDTableMetaData(string filename, string path)
    {
        Log.e("ReplaceTDTableMetaData " + filename);
        string level = CurrentLevelText;
        Report?.Reprot_w_LevelConfigRemote(filename, level, filename);
        var bytes = Platform.Storage.DataFile.TryReadAllBytes(path, Platform.Storage.DataFile.TableLimit, out string? refused);
        string? reason = bytes == null ? refused ?? "missing" : TDLevelConfigTable.CheckFile(bytes, CurrentLevel);
        if (reason != null)
        {
            Log.e("[LevelConfigRemoteLoader] cached level file " + filename + " cannot be played (" + reason + "); deleted, to be fetched again");
            DeleteCached(path);
            if (SavedName == filename) SetSavedName(string.Empty);
            Report?.Reprot_w_LevelConfigRemote_result("fail", level, filename);
            return;
        }
        Report?.Reprot_w_LevelConfigRemote_result("success", level, filename);
        TDLevelConfigTable.Parse(bytes);
        LevelFileName = filename;
        SetSavedName(filename);
    }

    private static void DeleteCached(string path)
    {
        try
        {
            // Whatever stands there (a file, a link, a pipe): the name is free for the next download.
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e("[LevelConfigRemoteLoader] could not delete " + path + ": " + ex.Message);
        }
    }

    /// <summary>
    /// The table in play came from the shipped file because the chosen file could not give the
    /// player's level: the next decision chooses again.
    /// </summary>
    public void OnShippedCopyCovers()
    {
        LevelFileName = _local_Default_ConfigFile2;
        SetSavedName(string.Empty);
    }

    public static bool ReadFile(string path, out string content)
    {
        try
        {
            content = Platform.Storage.DataFile.ReadAllText(path, Platform.Storage.DataFile.TableLimit);
            return true;
        }
        catch (Exception ex)
        {
            Log.e("Error reading file: " + ex.Message);
            content = string.Empty;
            return false;
        }
    }

    // ---- download ----

    /// <summary>Fetches a level file into the cache; <paramref name="onSuccess"/> runs once the file is written.</summary>
    public void DownloadLevelConfig(string filename, string url, string savePath, Action? onSuccess)
    {
        GetAsync(url, savePath, text =>
        {
            // A body that cannot be played is a failure too: caching it would poison this name for good.
            string? refused = string.IsNullOrEmpty(text) ? null : TDLevelConfigTable.CheckFile(Encoding.UTF8.GetBytes(text), CurrentLevel);
            if (refused != null)
            {
                Log.e("[LevelConfigRemoteLoader] " + filename + " downloaded but cannot be played (" + refused + "); not cached");
                text = null;
            }
            if (!string.IsNullOrEmpty(text))
            {
                try
                {
                    if (File.Exists(savePath)) File.Delete(savePath);
                    Platform.Storage.AtomicFile.WriteAllText(savePath, text);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.e("[LevelConfigRemoteLoader] could not cache " + filename + ": " + ex.Message);
                    text = null;
                }
            }
            if (!string.IsNullOrEmpty(text))
            {
                Report?.Reprot_w_cdn_request_result("success", filename);
                try
                {
                    onSuccess?.Invoke();
                }
                catch (Exception ex)
                {
                    Log.e(ex);
                }
                return;
            }
            Report?.Reprot_w_cdn_request_result("fail", filename);
            FallBackAfterFailure();
        });
    }

    // Saved name cleared; Low, Middle and High go back to the shipped file, the others keep the table in use.
    private void FallBackAfterFailure()
    {
        SetSavedName(string.Empty);
        if (_userValueType is not (UserValueType.Unknown or UserValueType.NoLowHigh))
        {
            StartTryUpdate(_local_Default_ConfigFile2);
        }
    }

    /// <summary>The largest level file fetched: the shipped ones are under 100 KB.</summary>
    public const long MaxLevelFileBytes = Platform.Storage.DataFile.TableLimit;

    /// <summary>One GET with the level-file time-out; <paramref name="done"/> gets the unescaped body, or null on any failure or an empty body.</summary>
    public void GetAsync(string url, string savePath, Action<string?> done)
    {
        _ = savePath;
        WebRequest.Get(url, LevelFileConfig.S.requestTimeoutSeconds, maxBytes: MaxLevelFileBytes).OnComplete(req =>
        {
            string? body = req.result == WebRequestResult.Success ? req.text : null;
            if (req.result != WebRequestResult.Success)
            {
                Log.w("[LevelConfigRemoteLoader] level file request failed: " + req.result + " " + req.error);
            }
            done(string.IsNullOrEmpty(body) ? null : UnicodeToUTF8(body));
        });
    }

    /// <summary>Replaces every "\uXXXX" escape (either case of u and of the digits) by its character.</summary>
    public static string UnicodeToUTF8(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('\\') < 0) return text;
        return UnicodeEscapePattern().Replace(text, m =>
            ((char)int.Parse(m.Groups[1].ValueSpan, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());
    }
}
