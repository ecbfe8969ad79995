using System.IO.Compression;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Framework.Core.Files;

/// <summary>
/// Archive extraction: on worker threads with progress on the main thread, or in memory. Entries
/// whose names would land outside the target folder are refused, since archives come from outside.
/// </summary>
[TMonoSingleton("[Tools]/ZipMgr")]
public class ZipMgr : TMonoSingleton<ZipMgr>
{
    private readonly List<ZipWorker> m_ZipWorkerList = new();

    public void UnZip(string zipFilePath, string outDirPath, Run<string, string>? onFinished, Run<string, string, string>? onError, Run<string, string, float>? onProgress)
    {
        var worker = new ZipWorker(zipFilePath, outDirPath, onFinished, onError, onProgress);
        worker.Start();
        m_ZipWorkerList.Add(worker);
    }

    /// <summary>Extracts an archive held in memory on the calling thread; false (logged) on any failure.</summary>
    public bool UnZipData(byte[] data, string outDirPath)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(data), ZipArchiveMode.Read);
            ExtractAll(archive, outDirPath, null, null);
            return true;
        }
        catch (Exception ex)
        {
            Log.e("Unzip Data error: " + ex.Message + ex.StackTrace);
            return false;
        }
    }

    /// <summary>The uncompressed content of the archive's first entry, or none.</summary>
    public byte[]? UnZipData(byte[] data)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(data), ZipArchiveMode.Read);
            if (archive.Entries.Count == 0) return null;
            using var stream = archive.Entries[0].Open();
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return memory.ToArray();
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void Clean() => m_ZipWorkerList.Clear();

    protected override void Update()
    {
        for (int i = m_ZipWorkerList.Count - 1; i >= 0; --i)
        {
            if (m_ZipWorkerList[i].Update()) m_ZipWorkerList.RemoveAt(i);
        }
    }

    /// <summary>Every entry into the folder, overwriting files and creating empty folders; refuses climbing entries.</summary>
    internal static void ExtractAll(ZipArchive archive, string outDirPath, Action<long, long>? onBytes, Action? onFileDone)
    {
        string root = Path.GetFullPath(outDirPath);
        string rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        // Check every name before writing anything, so a bad archive leaves the folder untouched.
        var targets = new string[archive.Entries.Count];
        for (int i = 0; i < targets.Length; ++i)
        {
            var name = archive.Entries[i].FullName;
            string target = Path.GetFullPath(Path.Combine(root, name.Replace('\\', '/')));
            if (Path.IsPathRooted(name) || (!target.StartsWith(rootWithSep, StringComparison.Ordinal) && target != root))
            {
                throw new IOException("Archive entry climbs out of the target folder: " + name);
            }
            targets[i] = target;
        }
        Directory.CreateDirectory(root);
        var buffer = new byte[81920];
        for (int i = 0; i < targets.Length; ++i)
        {
            var entry = archive.Entries[i];
            string target = targets[i];
            if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
            {
                Directory.CreateDirectory(target);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var input = entry.Open())
            using (var output = new FileStream(target, FileMode.Create, FileAccess.Write))
            {
                long processed = 0;
                int read;
                while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
                {
                    output.Write(buffer, 0, read);
                    processed += read;
                    onBytes?.Invoke(processed, entry.Length);
                }
                onBytes?.Invoke(processed, entry.Length);
            }
            onFileDone?.Invoke();
        }
    }
}
