using Framework.Resources.Localisation;
using Framework.UI.Panels;
using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Framework.Core.Save;

/// <summary>Why a save could not be written, as the player is told it.</summary>
public enum SaveFault
{
    /// <summary>The disk or the folder does not take writes (read-only, not allowed).</summary>
    ReadOnly,
    /// <summary>No room left on the disk (or the quota is used up).</summary>
    DiskFull,
    /// <summary>A folder stands where the save file should be.</summary>
    FolderInPlace,
    /// <summary>Anything else the system refused.</summary>
    Other,
}

/// <summary>
/// Tells the player, once per run of the game, that their progress cannot be saved and why, in their
/// language: a save that fails quietly lets them play on and lose all of it. The save is tried again
/// at every normal save point, and the last good file is never touched (the write is atomic); a save
/// that works again is logged.
/// </summary>
public static class SaveTrouble
{
    private static bool s_Told;
    private static bool s_Failing;

    static SaveTrouble()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            s_Told = false;
            s_Failing = false;
        });
    }

    /// <summary>True once the player has been shown the message in this run.</summary>
    public static bool told => s_Told;

    /// <summary>True while the last save failed.</summary>
    public static bool failing => s_Failing;

    /// <summary>The language key of each fault's reason.</summary>
    public static string ReasonKey(SaveFault fault) => fault switch
    {
        SaveFault.ReadOnly => "SaveFailed_ReadOnly",
        SaveFault.DiskFull => "SaveFailed_DiskFull",
        SaveFault.FolderInPlace => "SaveFailed_Folder",
        _ => "SaveFailed_Other",
    };

    /// <summary>Sorts the system's refusal of a write of <paramref name="path"/> into what the player is told.</summary>
    public static SaveFault Classify(Exception? error, string? path)
    {
        if (!string.IsNullOrEmpty(path) && Directory.Exists(path)) return SaveFault.FolderInPlace;
        if (error is UnauthorizedAccessException) return SaveFault.ReadOnly;
        if (error is IOException io)
        {
            // The system's error numbers (Linux, macOS) the runtime passes on, and Windows' own.
            switch (io.HResult & 0xFFFF)
            {
                case 13 or 1 or 30: return SaveFault.ReadOnly; // EACCES, EPERM, EROFS
                case 28 or 122 or 69: return SaveFault.DiskFull; // ENOSPC, EDQUOT (Linux), EDQUOT (macOS)
                case 21 or 39 or 66: return SaveFault.FolderInPlace; // EISDIR, ENOTEMPTY (Linux, macOS)
                case 0x70 or 0x27: return SaveFault.DiskFull; // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
                case 0x13: return SaveFault.ReadOnly; // ERROR_WRITE_PROTECT
            }
        }
        return SaveFault.Other;
    }

    /// <summary>A save of <paramref name="path"/> failed: logged each time, the player told once per run.</summary>
    public static void Failed(string path, Exception? error)
    {
        var fault = Classify(error, path);
        s_Failing = true;
        Log.e("Progress not saved (" + fault + "): " + path + (error != null ? " " + error.Message : string.Empty));
        if (s_Told) return;
        // Before the language table and the screens are up there is no one to tell: the next save point tries again.
        if (!TDLanguageTable.TryGet("ShowMsg_SaveFailed", out _) || !UI.UIMgr.HasInstance || UI.UIMgr.S == null) return;
        s_Told = true;
        FloatMessage.S.ShowMsg(Message(fault));
    }

    /// <summary>The message the player is shown for <paramref name="fault"/>, in the current language.</summary>
    public static string Message(SaveFault fault) =>
        TDLanguageTable.GetFormat("ShowMsg_SaveFailed", TDLanguageTable.Get(ReasonKey(fault)));

    /// <summary>A save went through: after failures, that is worth a line.</summary>
    public static void Succeeded(string path)
    {
        if (!s_Failing) return;
        s_Failing = false;
        Log.i("Progress saved again: " + path);
    }
}
