using System.Collections;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Platform.Engine;
using Platform.Storage;
using Platform.UI;
using Framework.Core.Device;
using Framework.Core.Logging;
using Framework.Core.Timing;

namespace Framework.Core;

/// <summary>
/// Helpers used everywhere: the delayed call, time stamps and day checks, invariant-culture number
/// texts, colours, transform setters, type lookup and list helpers. Main thread only.
/// </summary>
public static partial class CustomExtensions
{
    /// <summary>Ticks of 1970-01-01 00:00 (ticks, despite the name).</summary>
    public const long Jan1st1970Ms = 621355968000000000L;

    private static readonly DateTime s_Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Dots per inch used by the dp conversions; desktop screens report none, so 160 (1 dp = 1 px).</summary>
    public static float screenDpi = 160f;

    // ---- Delayed call ----

    /// <summary>
    /// Calls <paramref name="call"/> once, on the first frame at which real time since start-up has
    /// advanced by <paramref name="delay"/> (the next frame at the earliest, never inside this call).
    /// The routine belongs to <paramref name="host"/>: it is dropped silently when the host goes away.
    /// Stop it with <c>host.StopRoutine(handle)</c>.
    /// </summary>
    public static Routine CallWithDelay(this Behaviour host, Action? call, float delay)
    {
        return host.StartRoutine(DelayCall.Take(call, delay));
    }

    /// <summary>
    /// <see cref="CallWithDelay"/> for a caller that keeps no handle (it cannot stop the call): it
    /// runs on a routine the frame loop keeps for such calls, so calls made at every word found make
    /// no garbage.
    /// </summary>
    public static void CallLater(this Behaviour host, Action? call, float delay) => host.StartDetached(DelayCall.Take(call, delay));

    /// <summary>
    /// Makes sure <paramref name="count"/> delayed calls can start without making anything (their
    /// bodies and routines wait in stock): a screen calls it as it opens.
    /// </summary>
    public static void StockDelayedCalls(int count)
    {
        DelayCall.Stock(count);
        Behaviour.StockDetachedRoutines(count);
    }

    /// <summary>
    /// The waiting body of a delayed call. Bodies that ran to their end go back to a small stock for
    /// the next call (calls are made at every word found); one whose routine was stopped is simply dropped.
    /// </summary>
    private sealed class DelayCall : IEnumerator
    {
        [ThreadStatic] private static Stack<DelayCall>? t_Stock;

        private Action? m_Call;
        private float m_Delay;

        private float m_Start;
        private int m_Step;

        public static void Stock(int count)
        {
            var stock = t_Stock ??= new Stack<DelayCall>();
            while (stock.Count < Math.Min(count, 32)) stock.Push(new DelayCall());
        }

        public static DelayCall Take(Action? call, float delay)
        {
            var stock = t_Stock;
            var body = stock is { Count: > 0 } ? stock.Pop() : new DelayCall();
            body.m_Call = call;
            body.m_Delay = delay;
            body.m_Step = 0;
            return body;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            switch (m_Step)
            {
                case 0:
                    // The first step runs when the routine starts: it waits at least until the next frame.
                    m_Step = 1;
                    m_Start = Clock.realtimeSinceStartup;
                    return true;
                case 1:
                    if (m_Delay > 0 && Clock.realtimeSinceStartup < m_Start + m_Delay) return true;
                    m_Step = 2;
                    var call = m_Call;
                    m_Call = null;
                    // Back in stock before the call, which may itself ask for a delayed call.
                    var stock = t_Stock ??= new Stack<DelayCall>();
                    if (stock.Count < 32) stock.Push(this);
                    call?.Invoke();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    // ---- Time stamps ----

    public static long CurrentTimeMillis() => (Clock.UtcNow.Ticks - Jan1st1970Ms) / 10000;

    public static long CurrentTimeMillis(long ticks) => (ticks - Jan1st1970Ms) / 10000;

    private static string Ms(DateTime t) => ((long)Math.Round((t - s_Epoch).TotalMilliseconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private static string Sec(DateTime t) => ((long)Math.Round((t - s_Epoch).TotalSeconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private static DateTime LocalNow => DateTime.SpecifyKind(Clock.Now, DateTimeKind.Unspecified);

    private static DateTime UtcNowUnspecified => DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Unspecified);

    /// <summary>Local wall-clock milliseconds since 1970 (differs from Unix time by the zone offset).</summary>
    public static string GetTimeStamp() => Ms(LocalNow);

    public static string GetTimeStampSec() => Sec(LocalNow);

    /// <summary>Unix time in milliseconds.</summary>
    public static string GetTimeStampUni() => Ms(UtcNowUnspecified);

    public static string GetTimeStampUniSec() => Sec(UtcNowUnspecified);

    public static string GetTimeStamp(DateTime dt) => (DateTime.SpecifyKind(dt, DateTimeKind.Unspecified) - s_Epoch).TotalMilliseconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>1970-01-01 plus the stamp's milliseconds, without zone conversion; a bad text throws.</summary>
    public static DateTime GetTimeFromTimestamp(string timestamp) =>
        s_Epoch.AddMilliseconds(long.Parse(timestamp, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static string GetTimeStampAfterSec(string timestamp, long sec) =>
        (long.Parse(timestamp, NumberStyles.Integer, CultureInfo.InvariantCulture) + sec * 1000).ToString(CultureInfo.InvariantCulture);

    public static long GetSecFromTimestamps(string timestamp) => (long)(LocalNow - GetTimeFromTimestamp(timestamp)).TotalSeconds;

    public static long GetSecToTimestamps(string timestamp) => (long)(GetTimeFromTimestamp(timestamp) - LocalNow).TotalSeconds;

    public static string GetTimeStrToTimestamps(string timestamp)
    {
        var span = GetTimeFromTimestamp(timestamp) - LocalNow;
        return span.Minutes + ":" + span.Seconds;
    }

    /// <summary>Time left until the next local midnight as h:m:s without padding.</summary>
    public static string GetTimeStrToDayEnd(string? timestamp = null)
    {
        var now = LocalNow;
        var span = now.Date.AddDays(1) - now;
        return span.Hours + ":" + span.Minutes + ":" + span.Seconds;
    }

    public static void ProcessFuncRunTime(string tag, Action run)
    {
        var watch = Stopwatch.StartNew();
        run();
        watch.Stop();
        Log.i("{0} 运行用时 : {1} ", tag, watch.Elapsed.TotalMilliseconds);
    }

    // ---- Day checks (whole local calendar dates) ----

    public static bool CheckIsNewDayByTimeStamp(string? timeStamp)
    {
        if (string.IsNullOrEmpty(timeStamp)) return false;
        return GetTimeFromTimestamp(timeStamp).Date != LocalNow.Date;
    }

    public static int GetPassDayByTimeStamp(string? timeStamp)
    {
        if (string.IsNullOrEmpty(timeStamp)) return -1;
        return (LocalNow.Date - GetTimeFromTimestamp(timeStamp).Date).Days;
    }

    /// <summary>
    /// Days since the date stored under <paramref name="dayKey"/> (storing today when a day or more
    /// passed): 999999 the first time, -1 when the stored text is not a date. The day is stored as
    /// "yyyy-MM-dd" whatever the system's culture; a day stored by an older build in a culture's
    /// short date form is still read, so a locale change between runs loses no day. A stored day more
    /// than a day ahead (the clock was set back) is brought back to today and counts 0.
    /// </summary>
    public static int CheckIsNewDay(string dayKey)
    {
        var today = LocalNow.Date;
        string todayText = today.ToString(StoredDayFormat, CultureInfo.InvariantCulture);
        string stored = Prefs.GetString(dayKey, string.Empty);
        if (string.IsNullOrEmpty(stored))
        {
            Prefs.SetString(dayKey, todayText);
            return 999999;
        }
        if (!TryReadStoredDay(stored, out var storedDate))
        {
            Prefs.SetString(dayKey, todayText);
            return -1;
        }
        if (StoredTimeGuard.BringBack(ref storedDate, today, "The day stored under " + dayKey))
        {
            Prefs.SetString(dayKey, todayText);
            return 0;
        }
        var span = today - storedDate;
        if (span.TotalDays >= 1 || stored != todayText && span.TotalDays >= 0) Prefs.SetString(dayKey, todayText);
        return span.Days;
    }

    /// <summary>How a day is stored: the same text on every system.</summary>
    public const string StoredDayFormat = "yyyy-MM-dd";

    // Cultures whose short dates an older build may have stored, besides the current one: the order
    // settles an ambiguous text (month first before day first).
    private static readonly string[] s_OldDayCultures = { "en-US", "de-DE", "fr-FR", "pt-BR", "tr-TR", "en-GB", "es-ES", "it-IT", "ru-RU", "ja-JP", "zh-CN", "ar-SA" };

    /// <summary>A stored day: "yyyy-MM-dd", else the short date form of the current culture, else of a few common ones.</summary>
    public static bool TryReadStoredDay(string? text, out DateTime day)
    {
        day = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, StoredDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)) return true;
        if (TryReadInCulture(text, CultureInfo.CurrentCulture, out day)) return true;
        foreach (var name in s_OldDayCultures)
        {
            CultureInfo culture;
            try { culture = CultureInfo.GetCultureInfo(name); }
            catch (CultureNotFoundException) { continue; }
            if (TryReadInCulture(text, culture, out day)) return true;
        }
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)) return false;
        day = day.Date;
        return true;
    }

    private static bool TryReadInCulture(string text, CultureInfo culture, out DateTime day)
    {
        if (DateTime.TryParseExact(text, culture.DateTimeFormat.ShortDatePattern, culture, DateTimeStyles.AllowWhiteSpaces, out day))
        {
            day = day.Date;
            return true;
        }
        return false;
    }

    // ---- Parsing and printing ----

    /// <summary>Every number style in the invariant culture ("1,5" is 15); bad text throws, unlike Helper.String2Float.</summary>
    public static float Parse2Float(string value) => float.Parse(value, NumberStyles.Any, CultureInfo.InvariantCulture);

    public static double Parse2Double(string value) => double.Parse(value, NumberStyles.Any, CultureInfo.InvariantCulture);

    public static DateTime Parse2DateTime(string value) => DateTime.Parse(value, CultureInfo.InvariantCulture);

    public static string ToStringEx(this DateTime value) => value.ToString(CultureInfo.InvariantCulture);

    public static string ToStringEx(this double value) => value.ToString(CultureInfo.InvariantCulture);

    public static string ToStringEx(this float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Cuts (without rounding) to at most <paramref name="scale"/> fraction digits.</summary>
    public static string DoubleToString(double num, int scale)
    {
        string text = num.ToString(CultureInfo.InvariantCulture);
        int dot = text.IndexOf('.');
        if (dot < 0) return text;
        int digits = text.Length - dot - 1;
        int keep = Math.Min(Math.Max(scale, 0), digits);
        return text.Substring(0, dot + 1 + keep);
    }

    public static string ToStringNormal(double sum, int length) => ToStringNormal((float)sum, length);

    public static string ToStringNormal(float sum, int length)
    {
        if (sum == 0) return "0";
        if (length == 0) return sum.ToString(CultureInfo.CurrentCulture);
        return ToStringNormal(sum.ToString(CultureInfo.InvariantCulture), length);
    }

    /// <summary>Shortens a non-negative number text to <paramref name="length"/> fraction digits, widening until a digit shows.</summary>
    public static string ToStringNormal(string origin, int length)
    {
        if (origin.Contains('E') || origin.Contains('e'))
        {
            origin = decimal.Parse(origin, NumberStyles.Float, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        }
        int p = origin.IndexOf('.');
        if (p < 0) return origin;
        string s = origin + "0000000";
        string t = s.Substring(0, Math.Min(p + 1 + length, s.Length));
        int finalLength = length;
        for (int i = 0; i < 4; ++i)
        {
            if (ParseInvariant(t) != 0) break;
            t = s.Substring(0, Math.Min(p + length + i + 2, s.Length));
            ++finalLength;
            if (ParseInvariant(t) < 0.0001)
            {
                t = "0.0001";
                break;
            }
        }
        int removable = finalLength + 1;
        int end = t.Length;
        while (removable > 0 && end > 0 && (t[end - 1] == '0' || t[end - 1] == '.'))
        {
            --end;
            --removable;
        }
        return t.Substring(0, end);
    }

    private static double ParseInvariant(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0;

    public static string[] MySplit(string? str, int count)
    {
        if (string.IsNullOrEmpty(str) || count <= 0) return Array.Empty<string>();
        var result = new string[(str.Length + count - 1) / count];
        for (int i = 0; i < result.Length; ++i)
        {
            int start = i * count;
            result[i] = str.Substring(start, Math.Min(count, str.Length - start));
        }
        return result;
    }

    public static string TrimHeadChar(string str, string item)
    {
        if (item.Length != 1) return str;
        int start = 0;
        while (start < str.Length && str[start] == item[0]) ++start;
        return str.Substring(start);
    }

    public static T GetStringEnum<T>(string val) where T : struct, Enum => Enum.Parse<T>(val, false);

    // ---- Colours ----

    public static Color HexToColor(string hex, bool alpha)
    {
        float Pair(int at) => int.Parse(hex.Substring(at, 2).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Pair(0), Pair(2), Pair(4), alpha ? Pair(6) : 1f);
    }

    public static Color StringToColor(string? colorStr)
    {
        if (string.IsNullOrEmpty(colorStr)) return new Color(0, 0, 0, 0);
        uint v = uint.Parse(colorStr, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return IntToColor(unchecked((int)v));
    }

    public static Color IntToColor(int colorInt) =>
        new(((colorInt >> 16) & 255) / 255f, ((colorInt >> 8) & 255) / 255f, (colorInt & 255) / 255f, 1f);

    // ---- Nodes and objects ----

    public static RectTransform? rectTransform(this Component component) => component.transform as RectTransform;

    public static void ResetTrans(this Transform node, float scaleRate = 1f, bool local = true)
    {
        node.localPosition = Vector3.Zero;
        node.localEulerAngles = Vector3.Zero;
        node.localScale = new Vector3(scaleRate, scaleRate, scaleRate);
    }

    public static void ResetTrs(this GameObject obj)
    {
        obj.transform.localPosition = Vector3.Zero;
        obj.transform.localScale = Vector3.One;
        obj.transform.localEulerAngles = Vector3.Zero;
    }

    public static void ResetLocalAngle(this GameObject obj) => obj.transform.localEulerAngles = Vector3.Zero;

    public static void ResetLocalPos(this GameObject obj) => obj.transform.localPosition = Vector3.Zero;

    public static void SetLocalPos(this GameObject obj, Vector3 v) => obj.transform.localPosition = v;

    public static void SetLocalPos(this Component obj, Vector3 v) => obj.transform.localPosition = v;

    public static void SetLocalPos(this Transform node, Vector3 v) => node.localPosition = v;

    public static void SetLocalPos(this Transform node, float x, float y, float z) => node.localPosition = new Vector3(x, y, z);

    public static void SetPos(this GameObject obj, Vector3 v) => obj.transform.position = v;

    public static void SetAngle(this GameObject obj, Vector3 v) => obj.transform.localEulerAngles = v;

    public static void SetX(this Transform node, float value) { var p = node.position; p.X = value; node.position = p; }

    public static void SetY(this Transform node, float value) { var p = node.position; p.Y = value; node.position = p; }

    public static void SetZ(this Transform node, float value) { var p = node.position; p.Z = value; node.position = p; }

    public static void SetLocalX(this Transform node, float value) { var p = node.localPosition; p.X = value; node.localPosition = p; }

    public static void SetLocalY(this Transform node, float value) { var p = node.localPosition; p.Y = value; node.localPosition = p; }

    public static void SetLocalZ(this Transform node, float value) { var p = node.localPosition; p.Z = value; node.localPosition = p; }

    public static void SetLocalScale(this Transform node, Vector3 v) => node.localScale = v;

    /// <summary>Turns the node about the vertical axis to face the target's x-z position (its own height kept).</summary>
    public static void LookAtXZ(this Transform node, Vector3 target)
    {
        var position = node.position;
        float dx = target.X - position.X, dz = target.Z - position.Z;
        if (dx == 0 && dz == 0) return;
        float yaw = MathF.Atan2(dx, dz) * 57.29578f;
        node.eulerAngles = new Vector3(0, yaw, 0);
    }

    public static List<Transform> GetChildTrsList(this Transform root)
    {
        var list = new List<Transform>(root.childCount);
        for (int i = 0; i < root.childCount; ++i) list.Add(root.GetChild(i));
        return list;
    }

    /// <summary>Breadth-first over the object and every descendant, active or not; parents before children.</summary>
    public static void IterateGameObject(this GameObject obj, Action<GameObject>? handle)
    {
        var queue = new Queue<GameObject>();
        queue.Enqueue(obj);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            var t = current.transform;
            for (int i = 0; i < t.childCount; ++i) queue.Enqueue(t.GetChild(i).gameObject);
            handle?.Invoke(current);
        }
    }

    public static void SetAllLayer(this GameObject obj, int layer) => obj.IterateGameObject(go => go.layer = layer);

    /// <summary>Depth-first search by exact name or child path (the flags are kept for callers; matching is exact).</summary>
    public static Transform? FindFunc(this Transform node, string name, bool fullMatch = true, bool ignoreCase = false)
    {
        var found = node.Find(name);
        if (found != null) return found;
        for (int i = 0; i < node.childCount; ++i)
        {
            found = node.GetChild(i).FindFunc(name, fullMatch, ignoreCase);
            if (found != null) return found;
        }
        return null;
    }

    public static T? FindWithSubString<T>(this Transform node, string name, bool fullMatch = true, bool ignoreCase = false) where T : class =>
        node.FindFunc(name, fullMatch, ignoreCase)?.GetComponent<T>();

    public static T GetOrAddComponent<T>(this GameObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Transform node) where T : Component, new() => node.gameObject.GetOrAddComponent<T>();

    public static T AddMissingComponent<T>(this GameObject obj) where T : Component, new() => obj.GetOrAddComponent<T>();

    /// <summary>The first switched-on toggle of the group, or none.</summary>
    public static Toggle? GetActive(this ToggleGroup aGroup) => aGroup.GetFirstActiveToggle();

    /// <summary>
    /// An instance of the class named (full name), or none with an error logged. A class known only
    /// by a name may be trimmed away in a native build: the game makes its handlers through factories.
    /// </summary>
    [RequiresUnreferencedCode("Finds a class by its name; trimming may have removed it or its constructor.")]
    public static T? CreateHandler<T>(string? className) where T : class
    {
        if (string.IsNullOrEmpty(className)) return null;
        var type = GetTypeByName(className);
        if (type == null)
        {
            Log.e("Not Find Handler Class:" + className);
            return null;
        }
        try
        {
            return Activator.CreateInstance(type, true) as T;
        }
        catch (Exception ex)
        {
            Log.e(ex);
            return null;
        }
    }

    /// <summary>A type of any loaded assembly by full name, else by simple name; trimming may have removed it.</summary>
    [RequiresUnreferencedCode("Finds a type by its name; trimming may have removed it.")]
    public static Type? GetTypeByName(string typeName)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        foreach (var assembly in assemblies)
        {
            var type = assembly.GetType(typeName, false);
            if (type != null) return type;
        }
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.Name == typeName) return type;
            }
        }
        return null;
    }

    // ---- Geometry ----

    public static float Pixel2DP(float pixel) => pixel * 160f / screenDpi;

    public static float DP2Pixel(float dp) => screenDpi / 160f * dp;

    /// <summary>Turns pos1 about pos2 in the horizontal plane by <paramref name="angle"/> degrees.</summary>
    public static Vector3 RotatePosAroundPos(Vector3 pos1, Vector3 pos2, float angle)
    {
        if (angle == 0) return pos1;
        float r = angle * 0.017453292f;
        float dx = pos1.X - pos2.X, dz = pos1.Z - pos2.Z;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector3(pos2.X + dx * cos - dz * sin, pos1.Y, pos2.Z + dx * sin + dz * cos);
    }

    // ---- Cameras ----
    // The scene is drawn through the same kind of camera as the UI, so both ends of a conversion
    // are UI cameras; a missing camera falls back to the main one.

    /// <summary>Places <paramref name="uiTarget"/> at the UI point under a screen point, with local z 0.</summary>
    public static void ScreenPosition2UIPosition(UICamera? sceneCamera, UICamera? uiCamera, Vector3 screenPos, Transform? uiTarget)
    {
        if (uiTarget == null) return;
        var scene = sceneCamera ?? UICamera.main;
        var ui = uiCamera ?? UICamera.main;
        if (scene == null || ui == null) return;
        uiTarget.position = ui.ViewportToWorldPoint(scene.ScreenToViewportPoint(screenPos));
        var local = uiTarget.localPosition;
        uiTarget.localPosition = new Vector3(local.X, local.Y, 0);
    }

    /// <summary>Places <paramref name="uiTarget"/> at the UI point over a scene point, with local z 0.</summary>
    public static void ScenePosition2UIPosition(UICamera? sceneCamera, UICamera? uiCamera, Vector3 scenePos, Transform? uiTarget)
    {
        if (uiTarget == null) return;
        uiTarget.position = ScenePosition2UIPosition(sceneCamera, uiCamera, scenePos);
        var local = uiTarget.localPosition;
        uiTarget.localPosition = new Vector3(local.X, local.Y, 0);
    }

    /// <summary>The UI world point over a scene point (z as the conversion gives it).</summary>
    public static Vector3 ScenePosition2UIPosition(UICamera? sceneCamera, UICamera? uiCamera, Vector3 scenePos)
    {
        var scene = sceneCamera ?? UICamera.main;
        var ui = uiCamera ?? UICamera.main;
        if (scene == null || ui == null) return scenePos;
        return ui.ViewportToWorldPoint(scene.WorldToViewportPoint(scenePos));
    }

    /// <summary>The scene point under a UI point, with z 0.</summary>
    public static Vector3 UIPosToScenePos(UICamera? sceneCamera, UICamera? uiCamera, Vector3 uiPos)
    {
        var scene = sceneCamera ?? UICamera.main;
        var ui = uiCamera ?? UICamera.main;
        if (scene == null || ui == null) return new Vector3(uiPos.X, uiPos.Y, 0);
        var p = scene.ViewportToWorldPoint(ui.WorldToViewportPoint(uiPos));
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>The scene point under a UI point, at the depth of <paramref name="scenePos"/> from the scene camera.</summary>
    public static Vector3 UIScreenToWorldPoint(UICamera? sceneCamera, UICamera? uiCamera, Vector3 uiPos, Vector3 scenePos)
    {
        var scene = sceneCamera ?? UICamera.main;
        var ui = uiCamera ?? UICamera.main;
        if (scene == null || ui == null) return uiPos;
        var screen = ui.WorldToScreenPoint(uiPos);
        screen.Z = MathF.Abs(scenePos.Z - scene.transform.position.Z);
        return scene.ScreenToWorldPoint(screen);
    }

    /// <summary>The UI point over a scene point, at the depth of that point from the scene camera.</summary>
    public static Vector3 ScenePosToUIPos(UICamera? sceneCamera, UICamera? uiCamera, Vector3 scenePos)
    {
        var scene = sceneCamera ?? UICamera.main;
        var ui = uiCamera ?? UICamera.main;
        if (scene == null || ui == null) return scenePos;
        var screen = scene.WorldToScreenPoint(scenePos);
        screen.Z = MathF.Abs(scenePos.Z - scene.transform.position.Z);
        return ui.ScreenToWorldPoint(screen);
    }

    // ---- Lists ----

    public static void ShuffleList<T>(IList<T> list) => ShuffleList(list, new Random());

    /// <summary>Shuffles with the caller's generator, so a seeded caller gets the same order every time.</summary>
    public static void ShuffleList<T>(IList<T> list, Random random)
    {
        for (int n = list.Count; n > 1; --n)
        {
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The input's items in random order (drawn with <see cref="RandomHelper"/>); the input is left empty.</summary>
    public static List<T> GetRandomList<T>(List<T> inputList)
    {
        var result = new List<T>(inputList.Count);
        while (inputList.Count > 0)
        {
            int k = RandomHelper.Range(0, inputList.Count);
            var item = inputList[k];
            inputList.Remove(item);
            result.Add(item);
        }
        return result;
    }

    public static T[] SubArray<T>(T[] data, int index, int length)
    {
        var result = new T[length];
        Array.Copy(data, index, result, 0, length);
        return result;
    }

    // ---- Platform and device ----

    public static string GetSDKChannel() => "googleplay";

    /// <summary>Vibrates when the player's "BuzzState" switch is on and the device has a vibrator.</summary>
    public static void DoBuzz(long milliseconds)
    {
        if (Prefs.GetInt("BuzzState", 1) > 0 && CustomVibration.HasVibrator()) CustomVibration.Vibrate(milliseconds);
    }

    public static void RequestPermissions(string[] permissions, Action<string>? onGrantedCallback, Action<string>? onDeniedCallback, Action<string>? onDeniedAndDontAskAgainCallback)
    {
        AndroidPermissionsManager.RequestPermission(permissions, new AndroidPermissionCallback(onGrantedCallback, onDeniedCallback, onDeniedAndDontAskAgainCallback));
    }
}
