/*
 * Converts text to numbers, lists, vectors and colours, and adds small tools for call strings,
 * paths, angles, argument arrays and the scene tree. The list and vector parsers split their text
 * and hand each piece to String2Int, String2Float or String2Bool, so a bad piece falls back by
 * itself and the others keep their values. The scene-tree methods near the end differ in kind:
 * they read or change live engine objects, mostly by walking Transform children.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.Core;

/// <summary>
/// Lenient parsers for table cells, configuration texts and saved lists: they never throw and give
/// fixed fallbacks, because one bad cell must not stop a table from loading. Pure and thread-safe
/// (the table reader calls them on its worker thread).
/// </summary>
public static partial class Helper
{
    // Tables, saves and remote values are written with the invariant "-" and ".", so they are read
    // that way too: under he-IL or fa-IR the current culture's minus sign would turn "-1" into 0.
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles AnyStyle = NumberStyles.Any;

    /// <summary>
    /// Spaces around the number are accepted, but "12.5" and values beyond the int range give 0,
    /// the same result as an empty text.
    /// </summary>
    public static int String2Int(string? value)
    {
        if (string.IsNullOrEmpty(value)) return 0;
        return int.TryParse(value, IntegerStyle, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    public static long String2Int64(string? value)
    {
        if (string.IsNullOrEmpty(value)) return 0;
        return long.TryParse(value, IntegerStyle, CultureInfo.InvariantCulture, out long v) ? v : 0;
    }

    /// <summary>
    /// The Any style also takes exponents and thousands commas: "1e3" and "1,000" both give 1000. A
    /// decimal comma is therefore not read as one; "1,5" gives 15.
    /// </summary>
    public static float String2Float(string? value)
    {
        if (string.IsNullOrEmpty(value)) return 0;
        // "NaN", "Infinity" and overflowing exponents parse, but no cell means them.
        return float.TryParse(value, AnyStyle, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0;
    }

    public static double String2Double(string? value)
    {
        if (string.IsNullOrEmpty(value)) return 0;
        return double.TryParse(value, AnyStyle, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? v : 0;
    }

    /// <summary>An integer above 0, or a true/false text in any case; everything else is false.</summary>
    public static bool String2Bool(string? value)
    {
        if (string.IsNullOrEmpty(value)) return false;
        // A number decides at once, so "2" is true and "-1" false; other texts go on to the
        // true/false test.
        if (int.TryParse(value, IntegerStyle, CultureInfo.InvariantCulture, out int v)) return v > 0;
        return bool.TryParse(value, out bool b) && b;
    }

    /// <summary>
    /// Empty pieces are kept, so "a,,b" with "," gives three entries, the middle one empty. Just
    /// the first character of the splitter is used.
    /// </summary>
    public static List<string> String2ListString(string? value, string? splitter)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(value) || string.IsNullOrEmpty(splitter)) return result;
        result.AddRange(value.Split(splitter[0]));
        return result;
    }

    public static List<int> String2ListInt(string? value, string? splitter) => SplitAs(value, splitter, String2Int);

    public static List<float> String2ListFloat(string? value, string? splitter) => SplitAs(value, splitter, String2Float);

    public static List<bool> String2ListBool(string? value, string? splitter) => SplitAs(value, splitter, String2Bool);

    // Only the first character of the splitter counts; an empty value or splitter gives an empty list.
    private static List<T> SplitAs<T>(string? value, string? splitter, Func<string, T> parse)
    {
        var result = new List<T>();
        if (string.IsNullOrEmpty(value) || string.IsNullOrEmpty(splitter)) return result;
        // An empty or unreadable piece still takes its place through the parser's fallback, so
        // positions hold: "1,,3" gives 1, 0, 3 as ints.
        foreach (var part in value.Split(splitter[0])) result.Add(parse(part));
        return result;
    }

    public static object[] String2ObjectArray(string? value, string? splitter)
    {
        if (string.IsNullOrEmpty(value) || string.IsNullOrEmpty(splitter)) return Array.Empty<object>();
        string[] parts = value.Split(splitter[0]);
        // Copied into a true object[]; the string[] returned as object[] would throw when a caller
        // stores something other than a string in it.
        var result = new object[parts.Length];
        Array.Copy(parts, result, parts.Length);
        return result;
    }

    /// <summary>An empty text gives one element 0; no text gives an empty array.</summary>
    public static int[] String2IntArray(string? data, char split)
    {
        if (data == null) return Array.Empty<int>();
        string[] parts = data.Split(split);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; ++i) result[i] = String2Int(parts[i]);
        return result;
    }

    public static Vector2 String2Vector2(string? pos) => String2Vector2(pos, ',');

    /// <summary>
    /// A null or empty separator falls back to the comma.
    /// </summary>
    public static Vector2 String2Vector2(string? pos, string split) => String2Vector2(pos, string.IsNullOrEmpty(split) ? ',' : split[0]);

    /// <summary>
    /// Missing parts are 0 and extra ones are ignored: "3" gives (3, 0) and "1,2,9" gives (1, 2).
    /// </summary>
    public static Vector2 String2Vector2(string? pos, char split)
    {
        if (string.IsNullOrEmpty(pos)) return Vector2.Zero;
        string[] parts = pos.Split(split);
        return new Vector2(String2Float(parts[0]), parts.Length > 1 ? String2Float(parts[1]) : 0);
    }

    public static Vector3 String2Vector3(string? pos) => String2Vector3(pos, ',');

    /// <summary>The first character of <paramref name="split"/> separates the parts.</summary>
    public static Vector3 String2Vector3(string? pos, string split) => String2Vector3(pos, string.IsNullOrEmpty(split) ? ',' : split[0]);

    /// <summary>
    /// Works as the Vector2 form does with a third part: "1,2" gives (1, 2, 0).
    /// </summary>
    public static Vector3 String2Vector3(string? pos, char split)
    {
        if (string.IsNullOrEmpty(pos)) return Vector3.Zero;
        string[] parts = pos.Split(split);
        return new Vector3(
            String2Float(parts[0]),
            parts.Length > 1 ? String2Float(parts[1]) : 0,
            parts.Length > 2 ? String2Float(parts[2]) : 0);
    }

    /// <summary>False for an empty cell: null, "", "-1", "null", "Null", "NULL".</summary>
    public static bool IsConfigStringValid(string? value)
    {
        if (string.IsNullOrEmpty(value)) return false;
        // The comparison is exact, so " -1" with a space or "nULL" counts as a valid text.
        return value != "-1" && value != "null" && value != "Null" && value != "NULL";
    }

    /// <summary>Inverse of <see cref="String2ListInt"/>; the game stores its word-index lists with it.</summary>
    public static string ListInt2String(IList<int>? list, char split)
    {
        if (list == null || list.Count == 0) return string.Empty;
        var sb = new StringBuilder();
        for (int i = 0; i < list.Count; ++i)
        {
            if (i > 0) sb.Append(split);
            // Invariant digits and minus sign match what String2Int reads, so the list survives a
            // round trip under any culture. The split character must not be a digit or "-".
            sb.Append(list[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Formats, or logs the failure and returns the format text unchanged.</summary>
    public static string SafeFormat(string format, params object?[] args)
    {
        try
        {
            // Uses the current culture, unlike the parsers, so numbers may not read back through
            // them. A format such as "{1}" with one argument throws here and ends in the fallback
            // below.
            return string.Format(CultureInfo.CurrentCulture, format, args);
        }
        catch (Exception ex)
        {
            Log.e(ex.Message + ex.StackTrace);
            return format;
        }
    }

    /// <summary><see cref="SafeFormat(string, object?[])"/> with the arguments taken from a ";"-separated list.</summary>
    public static string SafeFormat(string format, string? paramList)
    {
        var parts = String2ListString(paramList, ";");
        var args = new object?[parts.Count];
        for (int i = 0; i < parts.Count; ++i) args[i] = parts[i];
        // The object array selects the params overload. A caller passing one plain string lands in
        // this overload instead, where the string is split at each ";": "a;b" fills {0} with "a"
        // and {1} with "b".
        return SafeFormat(format, args);
    }

    /// <summary>
    /// Thousands are cut, not rounded: 9999 stays "9999", 12999 gives "12K". Negative amounts fall
    /// in the first case and are written in full.
    /// </summary>
    public static string FormatAmount(long count)
    {
        if (count <= 9999) return count.ToString(CultureInfo.InvariantCulture);
        if (count == 10000) return "10K";
        return string.Format(CultureInfo.InvariantCulture, "{0}K", count / 1000);
    }

    /// <summary>
    /// Builds a new string object with the same characters; null becomes an empty string.
    /// </summary>
    public static string StringClone(string? value) => string.IsNullOrEmpty(value) ? string.Empty : new string(value.AsSpan());

    /// <summary>
    /// Compares character by character without culture rules. An empty value matches every str that
    /// is not null.
    /// </summary>
    public static bool StringStartWith(string? str, string? value)
    {
        if (str == null || value == null || value.Length > str.Length) return false;
        for (int i = 0; i < value.Length; ++i)
        {
            if (str[i] != value[i]) return false;
        }
        return true;
    }

    /// <summary>"a=1&amp;b=2" to a map; a key that occurs twice keeps its last value.</summary>
    public static Dictionary<string, string> GetUrlParmDict(string? parmStr)
    {
        var result = new Dictionary<string, string>();
        if (string.IsNullOrEmpty(parmStr)) return result;
        foreach (var part in parmStr.Split('&'))
        {
            string[] kv = part.Split('=');
            // A piece needs exactly one "=": "a=" is kept with an empty value, while "a" and
            // "a=1=2" are dropped. Escapes such as %20 are left undecoded.
            if (kv.Length == 2) result[kv[0]] = kv[1];
        }
        return result;
    }

    /// <summary>
    /// Measures width, with characters from 128 up counting as two: "ab" gives 2 and "é" gives 2.
    /// An emoji stored as a surrogate pair counts 4, since each half is counted.
    /// </summary>
    public static int GetCharacterCount(string? str)
    {
        if (str == null) return 0;
        int count = 0;
        foreach (char c in str) count += c >= 128 ? 2 : 1;
        return count;
    }

    /// <summary>
    /// Cuts at the first bracket of either kind and removes inner spaces too: "Do It(1)" gives
    /// "DoIt".
    /// </summary>
    public static string GetFuncName(string? func)
    {
        if (string.IsNullOrEmpty(func)) return string.Empty;
        int end = func.AsSpan().IndexOfAny('(', ')');
        string name = end < 0 ? func : func.Substring(0, end);
        return name.Replace(" ", string.Empty);
    }

    public static string[] GetFuncParams(string? func)
    {
        if (string.IsNullOrEmpty(func)) return Array.Empty<string>();
        int open = func.IndexOf('(');
        if (open < 0) return Array.Empty<string>();
        // The first ")" after the opening bracket ends the list; without one the rest of the text
        // is taken.
        int close = func.IndexOf(')', open + 1);
        string inner = close < 0 ? func.Substring(open + 1) : func.Substring(open + 1, close - open - 1);
        inner = inner.Replace("(", string.Empty);
        // This check makes "Run()" give no parameters; splitting the empty text would give one
        // empty entry. "Move(1, 2)" gives "1" and "2".
        if (inner.Length == 0) return Array.Empty<string>();
        string[] parts = inner.Split(',');
        for (int i = 0; i < parts.Length; ++i) parts[i] = parts[i].Trim(' ');
        return parts;
    }

    /// <summary>
    /// Removes the part between "_#" and the first dot: "Foo_#12.Bar" gives "Foo.Bar" and "Foo_#12"
    /// gives "Foo". A name without the mark gives an empty string.
    /// </summary>
    public static string GetClassName(string? name)
    {
        if (name == null) return string.Empty;
        int mark = name.IndexOf("_#", StringComparison.Ordinal);
        if (mark < 0) return string.Empty;
        string head = name.Substring(0, mark);
        int dot = name.IndexOf('.');
        return dot >= 0 ? string.Concat(head, name.AsSpan(dot)) : head;
    }

    /// <summary>
    /// The callers as "Class::Method()->..." from the outermost in. Read through the stack's diagnostic
    /// names, which a native build keeps for every method, where the methods' reflection data may be trimmed.
    /// </summary>
    public static string GetStackTraceModelName()
    {
        // Skips this method's own frame, so the first entry is the caller.
        var trace = new StackTrace(1, false);
        var frames = trace.GetFrames();
        var names = new List<string>();
        foreach (var frame in frames)
        {
            // The first frame without a method ends the walk. (Not the first without an IL offset: native
            // code has none at all.)
            var method = DiagnosticMethodInfo.Create(frame);
            if (method == null) break;
            if (method.Name == "ResponseWrite" || method.Name == "ResponseWriteError") continue;
            names.Add(ShortTypeName(method.DeclaringTypeName) + "::" + method.Name);
        }
        var sb = new StringBuilder();
        // Frames come innermost first, so they are joined backwards to put the outermost caller in
        // front.
        for (int i = names.Count - 1; i >= 0; --i) sb.Append(names[i]).Append("()->");
        // Removes the last arrow; the ")" before it stops the trim, so names are not shortened.
        return sb.ToString().TrimEnd('-', '>');
    }

    // "Ns.Outer+Inner`1[[...]]" to "Inner`1", the form Type.Name gives (a native build may write the
    // type arguments in angle brackets).
    private static string ShortTypeName(string fullName)
    {
        // Type arguments are cut off first because they contain dots of their own, which would
        // mislead the search for the last separator.
        int end = fullName.AsSpan().IndexOfAny('[', '<');
        var head = end < 0 ? fullName.AsSpan() : fullName.AsSpan(0, end);
        // With no separator the search gives -1, so the start is 0 and the whole name is kept.
        int start = head.LastIndexOfAny('.', '+') + 1;
        return head.Slice(start).ToString();
    }

    /// <summary>Whole seconds since 0001-01-01 UTC (not Unix time).</summary>
    public static long GetCurrentTimeSecond() => DateTime.UtcNow.Ticks / 10_000_000;

    /// <summary>
    /// Copies the arguments from start to the end into a new array, so replacing an entry leaves
    /// args as it was. A start outside the array gives an empty one.
    /// </summary>
    public static object[] NewArgList(object[]? args, int start)
    {
        if (args == null || start < 0 || start >= args.Length) return Array.Empty<object>();
        var result = new object[args.Length - start];
        Array.Copy(args, start, result, 0, result.Length);
        return result;
    }

    /// <summary>
    /// The elements keep their types; nothing is converted to text.
    /// </summary>
    public static object[] NewStringList(object[]? args, int start) => NewArgList(args, start);

    /// <summary>
    /// Accepts a boxed int or a text that String2Int can read. A boxed long or float gives 0, as a
    /// missing index does.
    /// </summary>
    public static int QueryIntArgs(object?[]? args, int index)
    {
        if (args == null || index < 0 || index >= args.Length) return 0;
        return args[index] switch
        {
            int i => i,
            string s => String2Int(s),
            _ => 0,
        };
    }

    /// <summary>
    /// Needs a boxed bool; the text "true" gives false here, unlike in String2Bool.
    /// </summary>
    public static bool QueryBoolArgs(object?[]? args, int index)
    {
        if (args == null || index < 0 || index >= args.Length) return false;
        return args[index] is bool b && b;
    }

    /// <summary>
    /// Needs a boxed float, so a boxed int 3 gives 0 rather than 3.
    /// </summary>
    public static float QueryFloatArgs(object?[]? args, int index)
    {
        if (args == null || index < 0 || index >= args.Length) return 0;
        return args[index] is float f ? f : 0;
    }

    /// <summary>
    /// An I/O failure, a missing file included, is logged and becomes null, so callers must test
    /// for it. Other exception types pass through.
    /// </summary>
    public static byte[]? LoadDataFromFile(string path)
    {
        try
        {
            return Platform.Storage.DataFile.ReadAllBytes(path, Platform.Storage.DataFile.SaveLimit);
        }
        catch (IOException ex)
        {
            Log.e(ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Accepts both slash kinds and drops the last extension: "a/b/c.tar.gz" gives "c.tar". A name
    /// without a dot gives an empty string, not the name.
    /// </summary>
    public static string GetFileNameFromPath(string url)
    {
        string name = url.Replace('/', '\\');
        int slash = name.LastIndexOf('\\');
        if (slash >= 0) name = name.Substring(slash + 1);
        int dot = name.LastIndexOf('.');
        return dot < 0 ? string.Empty : name.Substring(0, dot);
    }

    /// <summary>The text before the last "/"; a path without one comes back unchanged.</summary>
    public static string GetDirFromPath(string url)
    {
        // Backslashes are unified first, so the result uses "/" even when the input did not.
        string path = url.Replace('\\', '/');
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path.Substring(0, slash);
    }

    /// <summary>Removes the last <paramref name="floor"/> levels; more levels than the path has give "".</summary>
    public static string BackDir(string dir, int floor)
    {
        for (int i = 0; i < floor; ++i)
        {
            // Looks for "/" alone: "a/b/c" with 2 levels gives "a". A floor of 0 or less leaves
            // the path unchanged.
            int slash = dir.LastIndexOf('/');
            if (slash < 0) return string.Empty;
            dir = dir.Substring(0, slash);
        }
        return dir;
    }

    public static float Distance(Vector3 pos1, Vector3 pos2) => Vector3.Distance(pos1, pos2);

    /// <summary>
    /// Measures on the ground plane: X and Z count, the height Y does not.
    /// </summary>
    public static float Distance2D(Vector3 pos1, Vector3 pos2)
    {
        float dx = pos1.X - pos2.X, dz = pos1.Z - pos2.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Comparing squares spares the root, but loses the sign, so distance should not be negative.
    /// Equal distances give false.
    /// </summary>
    public static bool IsDistanceLonger(Vector3 pos1, Vector3 pos2, float distance) =>
        Vector3.DistanceSquared(pos1, pos2) > distance * distance;

    public static Vector3 IgnoreHeight(Vector3 point) => new(point.X, 0, point.Z);

    /// <summary>An angle in [-180, 180).</summary>
    public static float AngleFit(float angle)
    {
        // The remainder keeps the sign of the angle and lies between -360 and 360, so one
        // correction is enough: 540 leaves 180 and becomes -180, while -190 becomes 170.
        float r = angle % 360f;
        if (r < -180f) r += 360f;
        else if (r >= 180f) r -= 360f;
        return r;
    }

    /// <summary>An angle in [0, 360).</summary>
    public static float AngleFit2(float angle)
    {
        // A negative remainder is moved up one turn: -450 leaves -90 and becomes 270.
        float r = angle % 360f;
        if (r < 0) r += 360f;
        return r;
    }

    /// <summary>
    /// GetSmoothEulerDest applies this to the difference: from 350 to 10 the -340 becomes 20, so
    /// the target is 370 and the turn covers 20 degrees.
    /// </summary>
    public static Vector3 EulerFit(Vector3 euler) => new(AngleFit(euler.X), AngleFit(euler.Y), AngleFit(euler.Z));

    /// <summary>The destination angles nearest to <paramref name="begin"/>, so the turn takes the short way.</summary>
    public static Vector3 GetSmoothEulerDest(Vector3 begin, Vector3 dest) => begin + EulerFit(dest - begin);

    public static float Angle2Radian(float angle) => angle * 3.1415927f / 180f;

    public static float Radian2Angle(float radian) => radian * 180f / 3.1415927f;

    /// <summary>
    /// If either array is null the result is empty, even when the other has items; pass an empty
    /// array to keep them.
    /// </summary>
    public static T[] MergerArray<T>(T[]? first, T[]? second)
    {
        if (first == null || second == null) return Array.Empty<T>();
        var result = new T[first.Length + second.Length];
        first.CopyTo(result, 0);
        second.CopyTo(result, first.Length);
        return result;
    }

    /// <summary>0..255 parts over 255: r, g, b, a as given (alpha 1 when missing, white for no text).</summary>
    public static Color String2Color(string? value, char split)
    {
        if (string.IsNullOrEmpty(value)) return Color.white;
        string[] parts = value.Split(split);
        // Pieces go through String2Int, so an unreadable one gives 0, alpha included, and values
        // above 255 are not clamped. "255,0" gives opaque red.
        float Part(int i) => String2Int(parts[i]) / 255f;
        return new Color(Part(0), parts.Length > 1 ? Part(1) : 0, parts.Length > 2 ? Part(2) : 0, parts.Length > 3 ? Part(3) : 1);
    }

    /// <summary>Two hex digits per channel ("FF8000"); a non-hex piece is logged and gives white.</summary>
    public static Color String2ColorHex(string? value)
    {
        if (string.IsNullOrEmpty(value)) return Color.white;
        // Channels the text does not reach keep these values, so six digits give an opaque colour.
        var channels = new float[] { 0, 0, 0, 1 };
        try
        {
            for (int i = 0, c = 0; i < value.Length && c < 4; i += 2, ++c)
            {
                // An odd last digit is read alone: the "8" in "FF8" means 8, not 0x80. A leading
                // "#" makes the first piece invalid and so gives white.
                string piece = value.Substring(i, Math.Min(2, value.Length - i));
                channels[c] = int.Parse(piece, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;
            }
        }
        catch (FormatException ex)
        {
            Log.e(ex.Message);
            return Color.white;
        }
        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }

    // ---- Scene tree ----

    public static void SetLocalPosition(Transform tran, float x, float y, float z) => tran.localPosition = new Vector3(x, y, z);

    public static void SetLocalPosition(Transform tran, Vector3 vec3) => tran.localPosition = vec3;

    /// <summary>
    /// With resetPosition the scale and rotation are reset as well as the position, relative to the
    /// new parent.
    /// </summary>
    public static void SetParent(Transform? objTrans, Transform? parent, bool resetPosition)
    {
        if (objTrans == null) return;
        objTrans.SetParent(parent, true);
        if (resetPosition) ResetTransform(objTrans);
    }

    /// <summary>
    /// A null parent does nothing here, whereas the Transform overload passes it on to the engine.
    /// </summary>
    public static void SetParent(GameObject? go, GameObject? parent)
    {
        if (go == null || parent == null) return;
        SetParent(go.transform, parent.transform, true);
    }

    public static void SetParent(GameObject? go, Transform? parent)
    {
        if (go == null) return;
        SetParent(go.transform, parent, true);
    }

    public static void ResetTransform(Transform objTrans)
    {
        objTrans.localPosition = Vector3.Zero;
        objTrans.localScale = Vector3.One;
        objTrans.localEulerAngles = Vector3.Zero;
    }

    public static void DestroyChildren(GameObject? parent)
    {
        if (parent == null) return;
        var t = parent.transform;
        // Goes from the last child down, so the indices still to visit stay valid even if a
        // destroyed child leaves the list at once.
        for (int i = t.childCount - 1; i >= 0; --i) EngineObject.Destroy(t.GetChild(i).gameObject);
    }

    /// <summary>True when <paramref name="parent"/> is a proper ancestor of <paramref name="child"/>.</summary>
    public static bool IsMyChild(Transform? parent, Transform? child)
    {
        if (parent == null || child == null) return false;
        // Starts at the child's parent, so a node does not count as its own child.
        for (var p = child.parent; p != null; p = p.parent)
        {
            if (ReferenceEquals(p, parent)) return true;
        }
        return false;
    }

    /// <summary>
    /// Searches depth first without testing the start node. A match deep under the first child is
    /// therefore returned before a direct second child of that name.
    /// </summary>
    public static Transform? FindChildRecursively(Transform? parent, string? name)
    {
        if (parent == null || name == null) return null;
        for (int i = 0; i < parent.childCount; ++i)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == name) return child;
            var found = FindChildRecursively(child, name);
            if (found != null) return found;
        }
        return null;
    }

    public static List<Transform> FindChildrenRecursively(Transform? parent, string? name)
    {
        var result = new List<Transform>();
        if (parent != null && name != null) CollectByName(parent, name, result);
        return result;
    }

    /// <summary>
    /// Tests the node itself before its children, so FindChildrenRecursively can return its start
    /// node, unlike FindChildRecursively. Results come in depth-first order.
    /// </summary>
    private static void CollectByName(Transform node, string name, List<Transform> result)
    {
        if (node.gameObject.name == name) result.Add(node);
        for (int i = 0; i < node.childCount; ++i) CollectByName(node.GetChild(i), name, result);
    }

    public static List<T> FindChildrenRecursively<T>(Transform? parent, string? name) where T : class
    {
        var result = new List<T>();
        foreach (var node in FindChildrenRecursively(parent, name))
        {
            // Matching nodes without the component are left out, so the list can be shorter than
            // the number of names found.
            var component = node.GetComponent<T>();
            if (component != null) result.Add(component);
        }
        return result;
    }

    /// <summary>
    /// Leaves the lookup to Transform.Find instead of the recursive search; a missing child or
    /// component gives null.
    /// </summary>
    public static T? FindChildComponent<T>(Transform? parent, string? childName) where T : class
    {
        if (parent == null || string.IsNullOrEmpty(childName)) return null;
        return parent.Find(childName)?.GetComponent<T>();
    }

    /// <summary>
    /// Returns the component already there and adds one otherwise, so repeated calls do not pile up
    /// copies.
    /// </summary>
    public static T AddComponent<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static void PassLayer(GameObject template, GameObject go) => UITools.SetGameObjectLayer(go, template.layer);

    public static void SetLayerRecursively(Transform parent, int layer) => UITools.SetGameObjectLayer(parent.gameObject, layer);

    /// <summary>Moves the nodes on <paramref name="originalLayer"/> to <paramref name="newLayer"/>, when the root itself is on it.</summary>
    public static void SwitchLayerRecursively(Transform? parent, int newLayer, int originalLayer)
    {
        // Equal layers would change nothing, and a root on another layer stops the whole switch.
        if (newLayer == originalLayer || parent == null || parent.gameObject.layer != originalLayer) return;
        SwitchLayer(parent, newLayer, originalLayer);
    }

    private static void SwitchLayer(Transform node, int newLayer, int originalLayer)
    {
        if (node.gameObject.layer == originalLayer) node.gameObject.layer = newLayer;
        // Children are visited even below a node that was not switched, so a matching node under a
        // differing one still moves.
        for (int i = 0; i < node.childCount; ++i) SwitchLayer(node.GetChild(i), newLayer, originalLayer);
    }
}
