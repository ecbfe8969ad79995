using System.Text.Json;
using Platform.Engine;

namespace Platform.Sdk;

/// <summary>
/// One line of the event files the analytics stand-ins keep (firebase.jsonl, applog.jsonl): the
/// time, the event's name and its parameters as one JSON object. Lines are formatted when the event
/// is sent and appended by a pool thread in the order they came, so sending an event does not wait
/// on the disk; the quit path and an engine reset wait for the appends (<see cref="Flush"/>).
/// </summary>
public static class EventLine
{
    private static readonly object s_Lock = new();
    private static readonly Queue<(string path, string line)> s_Queue = new();
    private static bool s_Writing;
    // A failed append's warning, logged by the next caller (logging stays on the callers' threads).
    private static string? s_Failure;

    static EventLine()
    {
        Engine.Engine.RegisterReset(Flush);
    }

    public static string Format(string name, Dictionary<string, object> parameters) =>
        JsonSerializer.Serialize(new { ts = DateTime.UtcNow.ToString("O"), name, @params = parameters });

    /// <summary>
    /// Formats a sample line, so the first real one (in the frames before level 1) finds the line's
    /// JSON contract built; the game's start-up warm-up calls it on a worker.
    /// </summary>
    public static void Prepare() => Format("prepare", new Dictionary<string, object> { ["s"] = "s", ["i"] = 1 });

    /// <summary>Formats the event's line now (the parameters may change after) and has it appended to <paramref name="path"/>.</summary>
    public static void Append(string path, string name, Dictionary<string, object> parameters)
    {
        string line = Format(name, parameters) + "\n";
        lock (s_Lock)
        {
            s_Queue.Enqueue((path, line));
            if (!s_Writing)
            {
                s_Writing = true;
                ThreadPool.UnsafeQueueUserWorkItem(static _ => WriteLoop(), null);
            }
        }
        ReportFailure();
    }

    /// <summary>Waits until every line handed over is in its file.</summary>
    public static void Flush()
    {
        lock (s_Lock)
        {
            while (s_Writing) Monitor.Wait(s_Lock);
        }
        ReportFailure();
    }

    private static void ReportFailure()
    {
        string? failure;
        lock (s_Lock)
        {
            failure = s_Failure;
            s_Failure = null;
        }
        if (failure != null) EngineLog.Warning(failure);
    }

    private static void WriteLoop()
    {
        while (true)
        {
            (string path, string line) next;
            lock (s_Lock)
            {
                if (s_Queue.Count == 0)
                {
                    s_Writing = false;
                    Monitor.PulseAll(s_Lock);
                    return;
                }
                next = s_Queue.Dequeue();
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(next.path)!);
                File.AppendAllText(next.path, next.line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                lock (s_Lock) s_Failure ??= Path.GetFileName(next.path) + " not written: " + ex.Message;
            }
        }
    }
}
