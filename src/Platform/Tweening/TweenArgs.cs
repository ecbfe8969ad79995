using System.Numerics;
using Platform.Engine;

namespace Platform.Tweening;

/// <summary>
/// Moves described by a table of named arguments, for code that builds its animation settings as
/// data: "position" (Vector3, Vector2 or a Transform), "time" (seconds, default 1), "delay",
/// "islocal" (bool), "easetype" (an <see cref="Ease"/> or its name; out-sine when absent),
/// "looptype" ("none", "loop", "pingpong"), "oncomplete" (Action). Unknown keys are ignored.
/// </summary>
public static class TweenArgs
{
    /// <summary>Builds an argument table from name/value pairs: <c>Hash("position", p, "time", 0.3f)</c>.</summary>
    public static Dictionary<string, object?> Hash(params object?[] pairs)
    {
        var d = new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            if (pairs[i] is string key) d[key] = pairs[i + 1];
        }
        if (pairs.Length % 2 != 0) EngineLog.Warning("TweenArgs.Hash got an odd number of values; the last one is ignored");
        return d;
    }

    /// <summary>Moves the object to the position of the table; null (with a warning) when the table has no usable position.</summary>
    public static Vector3Tweener? MoveTo(GameObject target, IReadOnlyDictionary<string, object?> args)
    {
        var tr = target.transform;
        bool local = Get(args, "islocal") is bool b && b;
        Vector3 end;
        switch (Get(args, "position"))
        {
            case Vector3 v3: end = v3; break;
            case Vector2 v2: end = new Vector3(v2, local ? tr.localPosition.Z : tr.position.Z); break;
            case Transform t: end = local ? t.localPosition : t.position; break;
            default:
                EngineLog.Warning($"TweenArgs.MoveTo on '{target.name}' has no position");
                return null;
        }
        float time = ToFloat(Get(args, "time"), 1f);
        var tw = local ? tr.TweenLocalMove(end, time) : tr.TweenMove(end, time);
        tw.SetDelay(ToFloat(Get(args, "delay"), 0f)).SetEase(ToEase(Get(args, "easetype")));
        switch ((Get(args, "looptype") as string)?.ToLowerInvariant())
        {
            case "loop": tw.SetLoops(-1, LoopType.Restart); break;
            case "pingpong": tw.SetLoops(-1, LoopType.Yoyo); break;
        }
        if (Get(args, "oncomplete") is Action done) tw.OnComplete(done);
        return tw;
    }

    private static object? Get(IReadOnlyDictionary<string, object?> args, string key)
    {
        if (args.TryGetValue(key, out var v)) return v;
        foreach (var kv in args)
        {
            if (string.Equals(kv.Key, key, StringComparison.OrdinalIgnoreCase)) return kv.Value;
        }
        return null;
    }

    private static float ToFloat(object? v, float fallback) => v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        _ => fallback,
    };

    private static Ease ToEase(object? v)
    {
        if (v is Ease e) return e;
        if (v is string s)
        {
            var name = s.Replace("ease", "", StringComparison.OrdinalIgnoreCase);
            if (Enum.TryParse<Ease>(name, true, out var parsed)) return parsed;
            EngineLog.Warning($"Unknown ease '{s}'; using out-sine");
        }
        return Ease.OutSine;
    }
}
