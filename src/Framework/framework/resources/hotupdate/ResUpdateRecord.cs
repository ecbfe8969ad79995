/*
 * Keeps a text log of finished bundles so an interrupted update can be resumed. Load reads the log
 * into memory and ModifyAssetDataTable copies those entries into a bundle table. During an update
 * AddRecord appends one line per bundle, opening the file on first use and holding it open. Close
 * ends the writing but keeps the file for the next start, while Delete removes it once the update
 * is complete. File errors are logged and not passed on to the caller.
 */
using System.Globalization;
using System.Text;
using Framework.Core;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Resources.Bundles;

namespace Framework.Resources.HotUpdate;

/// <summary>
/// The bundles of a package finished so far in an interrupted update, one "name:md5:size:buildTime"
/// line each. Applied to the index at start-up so a half-finished update still uses what it fetched.
/// </summary>
public sealed class ResUpdateRecord
{
    public sealed class RecordCell
    {
        public string name = string.Empty;
        public string md5 = string.Empty;
        public int fileSize;
        public long buildTime;
    }

    private readonly List<RecordCell> m_UpdateRecordList = new();
    /// <summary>
    /// Null until the first AddRecord and again after Close, so a record that is only read does not
    /// open the file for writing.
    /// </summary>
    private FileStream? m_RecordFileStream;
    private readonly ResPackage m_Package;

    public ResUpdateRecord(ResPackage package) => m_Package = package;

    public IReadOnlyList<RecordCell> records => m_UpdateRecordList;

    public string recordFilePath => FilePath.persistentDataPath4Res + m_Package.relativeLocalPackageFolder + "/update_config.bin";

    public void Load()
    {
        // Emptied first, so a missing or unreadable file leaves no records.
        m_UpdateRecordList.Clear();
        string path = recordFilePath;
        if (!File.Exists(path))
        {
            return;
        }

        string text;
        try
        {
            text = Platform.Storage.DataFile.ReadAllText(path, Platform.Storage.DataFile.RecordLimit);
        }
        catch (Exception e)
        {
            Log.e(e);
            return;
        }

        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; ++i)
        {
            if (lines[i].Length == 0) continue;
            string[] parts = lines[i].Split(':');
            // A line with fewer than four fields, such as one cut off in mid-write, is skipped and
            // reading goes on.
            if (parts.Length < 4) continue;
            // "a.ab:0f:120:77" gives size 120 and build time 77. A size or time that is not a
            // number ends the reading: the entries before it are kept and the lines after it
            // ignored.
            if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) ||
                !long.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out long time))
            {
                Log.e("ResUpdateRecord: bad line " + (i + 1) + " in " + path);
                return;
            }

            // The name comes from a file and stands for a path, so it is checked like the names in
            // the server's index. Only this line is skipped.
            if (!PathHelper.IsSafeRelativePath(parts[0]) || parts[0].Length == 0)
            {
                Log.e("ResUpdateRecord: unsafe bundle name skipped: " + parts[0]);
                continue;
            }

            m_UpdateRecordList.Add(new RecordCell { name = parts[0], md5 = parts[1], fileSize = size, buildTime = time });
        }
    }

    public void AddRecord(string name, string md5, int fileSize, long buildTime)
    {
        try
        {
            if (m_RecordFileStream == null)
            {
                string path = recordFilePath;
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // Append keeps the lines of earlier runs, so the log grows across several
                // interrupted updates.
                m_RecordFileStream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            }

            byte[] line = Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}\n", name, md5, fileSize, buildTime));
            m_RecordFileStream.Write(line, 0, line.Length);
            // Flushed per line, so the entry does not wait in the stream's buffer and get lost if
            // the game ends abruptly.
            m_RecordFileStream.Flush();
            // Added only after the write succeeded, so the list does not claim an entry the file
            // lacks.
            m_UpdateRecordList.Add(new RecordCell { name = name, md5 = md5, fileSize = fileSize, buildTime = buildTime });
        }
        catch (Exception e)
        {
            Log.e(e);
        }
    }

    public void ModifyAssetDataTable(AssetDataTable? table)
    {
        if (table == null) return;
        for (int i = 0; i < m_UpdateRecordList.Count; ++i)
        {
            RecordCell cell = m_UpdateRecordList[i];
            ABUnit? unit = table.GetABUnit(cell.name);
            if (unit != null)
            {
                // Overwrites what the table says about the bundle. With two lines for one name the
                // later line wins, as the records are applied in file order.
                unit.fileSize = cell.fileSize;
                unit.md5 = cell.md5;
                unit.buildTime = cell.buildTime;
            }
            else
            {
                table.AddAssetBundleName(cell.name, null, cell.md5, 1, cell.buildTime, out _);
            }
        }
    }

    public void Delete()
    {
        // The stream must be closed first, as an open file cannot be deleted on Windows with this
        // sharing mode.
        Close();
        try
        {
            string path = recordFilePath;
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e)
        {
            Log.e(e);
        }
    }

    public void Close()
    {
        try
        {
            m_RecordFileStream?.Dispose();
        }
        catch (Exception e)
        {
            Log.e(e);
        }

        // Cleared even if Dispose failed, so the next AddRecord opens a new stream.
        m_RecordFileStream = null;
    }
}
