using System.Text.Json;

namespace Platform.Sdk;

/// <summary>
/// One line of the event files the analytics stand-ins keep (firebase.jsonl, applog.jsonl): the
/// time, the event's name and its parameters as one JSON object.
/// </summary>
public static class EventLine
{
    public static string Format(string name, Dictionary<string, object> parameters) =>
        JsonSerializer.Serialize(new { ts = DateTime.UtcNow.ToString("O"), name, @params = parameters });

    /// <summary>
    /// Formats a sample line, so the first real one (in the frames before level 1) finds the line's
    /// JSON contract built; the game's start-up warm-up calls it on a worker.
    /// </summary>
    public static void Prepare() => Format("prepare", new Dictionary<string, object> { ["s"] = "s", ["i"] = 1 });
}
