/*
 * Does addition, subtraction, comparison and display on a number split into base-1000 parts. The
 * static fields are the working copy: a public call loads them through Init, and AddCount alone
 * writes them back. Each part is changed through AddPart, which passes a carry or borrow to the
 * next higher part by calling that part's own add method, up to the billions.
 */
using System.Globalization;
using Platform.Storage;

namespace Game.Screens.Widgets;

/// <summary>
/// A large counter kept as four base-1000 parts in the preferences (billions, millions, thousands,
/// units) and shown with B, M or K. Every public call reloads the stored parts first.
/// </summary>
public static class MeasureUnitHelper
{
    public const int m_Scale = 1000;
    public const string m_Billion = "B";
    public const string m_Millsion = "M";
    public const string m_Thousand = "K";
    public const string BILL_COUNT_KEY = "Bill_count_key";
    public const string MILLL_COUNT_KEY = "mill_count_key";
    public const string THOUSAND_COUNT_KEY = "thousand_count_key";
    public const string NORAML_COUNT_KEY = "normal_count_key";

    public static int m_BillCount;
    public static int m_MillCount;
    public static int m_KillCount;
    public static int m_NormalCount;

    /// <summary>
    /// A missing key reads as 0, so a counter that was never saved starts at zero.
    /// </summary>
    internal static void Init()
    {
        m_BillCount = Prefs.GetInt(BILL_COUNT_KEY, 0);
        m_MillCount = Prefs.GetInt(MILLL_COUNT_KEY, 0);
        m_KillCount = Prefs.GetInt(THOUSAND_COUNT_KEY, 0);
        m_NormalCount = Prefs.GetInt(NORAML_COUNT_KEY, 0);
    }

    internal static void Save()
    {
        Prefs.SetInt(BILL_COUNT_KEY, m_BillCount);
        Prefs.SetInt(MILLL_COUNT_KEY, m_MillCount);
        Prefs.SetInt(THOUSAND_COUNT_KEY, m_KillCount);
        Prefs.SetInt(NORAML_COUNT_KEY, m_NormalCount);
    }

    /// <summary>Adds to the parts, units first; true (and saved) only when every step succeeded.</summary>
    public static bool AddCount(int BCount, int MCount, int KCount, int normal)
    {
        Init();
        bool ok = AddCount(normal);
        // The &= operator still runs every later step after a failure. The fields may then hold a
        // half-done sum, but it is not saved and the next Init replaces it.
        ok &= AddThousonudCount(KCount);
        ok &= AddMillCount(MCount);
        ok &= AddBillCount(BCount);
        if (ok) Save();
        return ok;
    }

    /// <summary>True when the stored value is at least the given one.</summary>
    public static bool CompareToTotal(int BCount, int MCount, int KCount, int normal)
    {
        Init();
        // The highest part that differs decides, which holds only while lower parts stay under
        // 1000: 2M beats 1M 999K without looking at the thousands.
        if (m_BillCount != BCount) return m_BillCount > BCount;
        if (m_MillCount != MCount) return m_MillCount > MCount;
        if (m_KillCount != KCount) return m_KillCount > KCount;
        return m_NormalCount >= normal;
    }

    /// <summary>
    /// Shows the highest non-zero part with the next one as its fraction and drops the rest: 1
    /// million and 500 thousand give "1.5M".
    /// </summary>
    public static string GetTotalCount()
    {
        Init();
        if (m_BillCount != 0) return Short(m_BillCount, m_MillCount, m_Billion);
        if (m_MillCount != 0) return GetNoBillCount();
        if (m_KillCount != 0) return GetNoMillCount();
        return GetNoKillCount();
    }

    internal static string GetNoBillCount() => Short(m_MillCount, m_KillCount, m_Millsion);

    internal static string GetNoMillCount() => Short(m_KillCount, m_NormalCount, m_Thousand);

    internal static string GetNoKillCount() => m_NormalCount.ToString(CultureInfo.InvariantCulture);

    private static string Short(int high, int low, string suffix) =>
        ((float)high + low / (float)m_Scale).ToString(CultureInfo.InvariantCulture) + suffix;

    internal static bool AddCount(int index) => AddPart(ref m_NormalCount, index, m_KillCount == 0 && m_MillCount == 0 && m_BillCount == 0, AddThousonudCount);

    internal static bool AddThousonudCount(int index) => AddPart(ref m_KillCount, index, m_MillCount == 0 && m_BillCount == 0, AddMillCount);

    internal static bool AddMillCount(int index) => AddPart(ref m_MillCount, index, m_BillCount == 0, AddBillCount);

    /// <summary>
    /// There is no higher part to carry into or borrow from, so billions may pass 1000 and a
    /// negative result means failure.
    /// </summary>
    internal static bool AddBillCount(int index)
    {
        m_BillCount += index;
        return m_BillCount >= 0;
    }

    /// <summary>
    /// Moves at most one unit to or from the higher part. 950 + 100 leaves 50 and carries 1; 20 -
    /// 50 leaves 970 and borrows 1.
    /// </summary>
    private static bool AddPart(ref int part, int d, bool higherAllZero, Func<int, bool> addHigher)
    {
        int s = part + d;
        if (s < 0)
        {
            // With nothing above to borrow from, the total would fall below zero, so the part is
            // left unchanged.
            if (higherAllZero) return false;
            part = s + m_Scale;
            // The borrow can travel on: taking 1 from exactly 1M turns units and thousands into
            // 999 and millions into 0.
            return addHigher(-1);
        }
        part = s;
        if (s < m_Scale) return true;
        part = s % m_Scale;
        return addHigher(1);
    }
}
