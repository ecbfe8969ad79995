using System.Globalization;
using System.Text.Json;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Sdk;

/// <summary>
/// An SDK stand-in's event file, "&lt;data&gt;/analytics/&lt;name&gt;": one JSON line per event
/// ({"ts", "name", "params"}, or the owner's own two keys), written through one reused JSON writer into a file kept open for
/// appending and flushed per line, so a reader sees every event at once. Events are sent in the
/// frames of play, so a line is written straight from the kept record, with no garbage. The file is
/// reopened when the data folder changes (a test's fresh folder). Not thread-safe: the owner calls
/// it under its own lock.
/// </summary>
public sealed class EventFile
{
    /// <summary>
    /// The size past which the file is rotated: it becomes "name.1" (replacing the one before) and a
    /// new file starts, so a stand-in keeps at most about twice this much (a level writes about 19 KB).
    /// </summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly string m_Name;
    private readonly ParamJson m_Line = new();
    private FileStream? m_File;
    private string? m_Folder;

    /// <param name="name">The file's name inside the data folder's "analytics" folder.</param>
    public EventFile(string name) => m_Name = name;

    /// <summary>Where the file of the data folder in use lies.</summary>
    public string FilePath => Paths.persistentDataPath + "analytics/" + m_Name;

    /// <summary>Appends one event's line; a file that cannot be written logs a warning and is tried again at the next event.</summary>
    public void Append(EventRecord record) => Append(record.Name, record);

    /// <summary>The same under another name than the record's own.</summary>
    public void Append(string name, EventRecord values) =>
        Append("name"u8, name, "params"u8, (m_Line, values), static (_, s) => s.m_Line.WriteRecord(s.values));

    /// <summary>
    /// Appends one line {"ts", <paramref name="nameKey"/>: <paramref name="name"/>, <paramref name="bodyKey"/>: body},
    /// the body written by <paramref name="writeBody"/> (a static method, so no closure is made).
    /// </summary>
    public void Append<TState>(ReadOnlySpan<byte> nameKey, string name, ReadOnlySpan<byte> bodyKey, TState state, Action<Utf8JsonWriter, TState> writeBody)
    {
        try
        {
            var file = Open();
            var w = m_Line.Begin();
            w.WriteStartObject();
            Span<char> ts = stackalloc char[40];
            DateTime.UtcNow.TryFormat(ts, out int n, "O", CultureInfo.InvariantCulture);
            w.WriteString("ts"u8, ts[..n]);
            w.WriteString(nameKey, name);
            w.WritePropertyName(bodyKey);
            writeBody(w, state);
            w.WriteEndObject();
            file.Write(m_Line.Written);
            file.WriteByte((byte)'\n');
            file.Flush();
            if (file.Position >= MaxBytes) Rotate();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Close();
            EngineLog.Warning(m_Name + " not written: " + ex.Message);
        }
    }

    // The full file moves aside as the one older file kept; the next event starts a new one.
    private void Rotate()
    {
        var path = FilePath;
        Close();
        try { File.Move(path, path + ".1", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning(m_Name + " not rotated: " + ex.Message);
        }
    }

    /// <summary>Closes the file; the next event opens it again.</summary>
    public void Close()
    {
        try { m_File?.Dispose(); }
        catch (IOException ex) { EngineLog.Caught(m_Name + " not closed cleanly", ex); }
        m_File = null;
        m_Folder = null;
    }

    private FileStream Open()
    {
        var folder = Paths.persistentDataPath;
        if (m_File != null && string.Equals(folder, m_Folder, StringComparison.Ordinal)) return m_File;
        Close();
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A pipe or a device in its place would block the open or take endless bytes.
        if (File.Exists(path) && !DataFile.IsRegularFile(path)) throw new IOException(path + " is not a regular file");
        m_File = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_Folder = folder;
        return m_File;
    }
}
