/*
 * Exchanges data with three server endpoints for the analytics singleton: the country code, the
 * user group and the user-value records. An endpoint without an address ends its flow before any
 * request is made. Level changes drive the user-group request, whose body is built from the
 * ad-revenue ledger and whose reply is stored in the preferences. User-value records pass through
 * a queue mirrored in the preferences: the head is sent, removed once accepted, and its callback
 * starts the next, so a run has one upload in flight. Records built before the user id is known
 * wait there and receive it at upload.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Platform.Web;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Save;

namespace Sdk.Analytics;

// The maker's own endpoints: country code, user group and user-value records. Their addresses
// are settings; with no address set a request is simply not made (and said so once).
public partial class DataAnalysisMgr : IAnalyticsServerLink
{
    public const string KEY_COUNTRY_CODE = "Data_CountryCode";
    /// <summary>
    /// Holds the group number from the last readable user-group reply; GetUserValueGroup reads it
    /// and takes 0 when nothing is stored.
    /// </summary>
    public const string KEY_USER_GROUP_TYPE = "server_user_value_group_type";
    /// <summary>
    /// Becomes 1 only after a user-group reply was parsed, so a failed exchange leaves SetGameLevel
    /// free to ask again.
    /// </summary>
    public const string KEY_SEND_REVENUE_TO_SERVER = "send_revenue_to_server";

    public const string PathCountryCode = "/api/v1/cc";
    public const string PathUserGroup = "/api/v1/upf";
    public const string PathUserValue = "/ev/v1/ul";

    public const float CountryCodeTimeout = 30f;
    public const float PostTimeout = 60f;

    /// <summary>Records one queue run uploads at most; the rest wait for the next run.</summary>
    public const int MaxRecordsPerRun = 20;

    /// <summary>Bound of the stored queue: records beyond it are dropped oldest first rather than growing the preferences without end.</summary>
    public const int MaxQueuedRecords = 500;

    /// <summary>
    /// Serves two cases: the answer of a failed exchange, and the value GetCountryCodeSync gives
    /// while nothing is stored.
    /// </summary>
    private readonly string m_DefaultCountryCode = "US";
    /// <summary>
    /// True from the start of a queue run until EndReportRun. Every way out of a run must reach
    /// that method, or no later run could start.
    /// </summary>
    private bool m_isReportingUserValue;
    /// <summary>
    /// Oldest record at the head. The head stays in place while it is being uploaded, so a failure
    /// or a process end does not lose it.
    /// </summary>
    private readonly Queue<UserRevenueInfoNew> m_userValueQueue = new();
    /// <summary>
    /// Names of the settings already reported as missing, which keeps EndpointUrl to one warning
    /// per setting.
    /// </summary>
    private readonly HashSet<string> m_MissingHostLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Set only while a country request is in flight; its callback clears it, so a failed attempt
    /// can be repeated in the same run.
    /// </summary>
    private bool m_CountryCodeRequested;

    public override void OnSingletonInit()
    {
        base.OnSingletonInit();
        // Init and InitSupportedAdapter reach this part only through ServerLink and skip it when
        // that is null. A link that was set earlier is kept.
        ServerLink ??= this;
        Sdk.Notifications.NotificationMgr.InstallHooks();
    }

    /// <summary>Queued user-value records, oldest first (a copy).</summary>
    public IReadOnlyList<UserRevenueInfoNew> userValueQueue => m_userValueQueue.ToArray();

    public bool isReportingUserValue => m_isReportingUserValue;

    void IAnalyticsServerLink.LoadUserValueQueue() => LoadUserValueQueueFromLocal();

    void IAnalyticsServerLink.RequestCountryCode() => GetCountryCode();

    // ---- Country code ----

    /// <summary>Asks the server for the country code unless one is stored; returns at once.</summary>
    public void GetCountryCode()
    {
        // A stored code ends the matter for good: nothing here asks the server again while the
        // preference has text.
        if (!string.IsNullOrEmpty(Prefs.GetString(KEY_COUNTRY_CODE, ""))) return;
        if (m_CountryCodeRequested) return;
        string? url = EndpointUrl(Settings.getCountryCodeUrl, nameof(DataAnalysisConfig.getCountryCodeUrl));
        if (url == null) return;
        // Set before the request goes out, so a callback that came back at once would still find
        // the flag set and clear it.
        m_CountryCodeRequested = true;
        CustomEventDic("w_country_code_request", new Dictionary<string, string> { ["type"] = "request" });
        GetCountryAsync(url, (code, fromServer) =>
        {
            // Cleared before the checks below, because each of them may return early and would
            // otherwise block later attempts.
            m_CountryCodeRequested = false;
            if (string.IsNullOrEmpty(code) || code.StartsWith("ERROR", StringComparison.Ordinal))
            {
                SdkDebugLogTool.S.LogInfo("[DataAnalysis] GetCountryCode error: " + code);
                return;
            }
            // A failed exchange answers "US" for this run only: storing it would fix a guess for ever.
            if (!fromServer) return;
            Prefs.SetString(KEY_COUNTRY_CODE, code);
            Prefs.Save();
            SdkDebugLogTool.S.LogInfo("[DataAnalysis] GetCountryCode: " + code);
        });
    }

    /// <summary>The exchange itself; always answers with a code, and whether the server gave it.</summary>
    public void GetCountryAsync(string url, Action<string, bool> onCode)
    {
        // The callback settles on a code and an origin inside the try and hands both over after
        // it. Transport failure, unreadable JSON and a refused code all end as the default with
        // fromServer false, so the caller needs no error path of its own.
        WebRequest.Get(url, CountryCodeTimeout).OnComplete(req =>
        {
            string code;
            bool fromServer = false;
            try
            {
                if (req.result != WebRequestResult.Success)
                {
                    string kind = req.result.ToString();
                    SdkDebugLogTool.S.LogInfo("[DataAnalysis] GetCountryCode failed: " + req.error + "  " + kind);
                    CustomEventDic("w_country_code_result", new Dictionary<string, string>
                    {
                        ["type"] = "fail",
                        ["extra_str_1"] = m_DefaultCountryCode,
                        ["extra_str_2"] = req.error + " " + kind,
                    });
                    code = m_DefaultCountryCode;
                }
                else
                {
                    var record = SerializeHelper.FromJson<CountryCode>(req.text ?? "");
                    SdkDebugLogTool.S.LogInfo("[DataAnalysis] GetCountryCode result: " + (record == null ? "null" : SerializeHelper.ToJson(record)));
                    // A reply without a usable cc counts as a server answer of the default. A cc
                    // of " de " is trimmed to "de" first, since IsCountryCode refuses blanks.
                    code = record != null && !string.IsNullOrEmpty(record.cc) ? record.cc.Trim() : m_DefaultCountryCode;
                    // "ZZ" is replaced by the default before the check, because as two letters it
                    // would pass IsCountryCode and be stored.
                    if (string.Equals(code, "ZZ", StringComparison.OrdinalIgnoreCase)) code = m_DefaultCountryCode;
                    // The code is stored and used as a lookup key for good; anything but a short letter code is refused.
                    if (!IsCountryCode(code)) throw new InvalidDataException("not a country code");
                    CustomEventDic("w_country_code_result", new Dictionary<string, string>
                    {
                        ["type"] = "success",
                        ["extra_str_1"] = code,
                        ["extra_str_2"] = "null",
                    });
                    fromServer = true;
                }
            }
            catch (Exception ex)
            {
                CustomEventDic("w_country_code_result", new Dictionary<string, string>
                {
                    ["type"] = "fail",
                    ["extra_str_1"] = m_DefaultCountryCode,
                    ["extra_str_2"] = ex.Message,
                });
                code = m_DefaultCountryCode;
                fromServer = false;
            }
            // Called outside the try, so an exception thrown by the receiver is not mistaken for a
            // failed exchange and onCode does not run twice.
            onCode(code, fromServer);
        });
    }

    /// <summary>
    /// Accepts two or three ASCII letters in either case: "US" and "deu" pass, "U", "U1" and "EURO"
    /// do not. Case is kept as received, which is why IsUSUser compares without regard to it.
    /// </summary>
    private static bool IsCountryCode(string code)
    {
        if (code.Length < 2 || code.Length > 3) return false;
        foreach (char ch in code)
            if (!char.IsAsciiLetter(ch)) return false;
        return true;
    }

    /// <summary>The stored country code, "US" when none is stored.</summary>
    public string GetCountryCodeSync() => Prefs.GetString(KEY_COUNTRY_CODE, m_DefaultCountryCode);

    /// <summary>
    /// Also true while no code is stored, since GetCountryCodeSync then answers with the default.
    /// </summary>
    public bool IsUSUser() => string.Equals(GetCountryCodeSync(), "US", StringComparison.OrdinalIgnoreCase);

    // ---- User group ----

    /// <summary>Remembers the level; reaching the user-group level sends the user-group request once per install.</summary>
    public void SetGameLevel(int level)
    {
        try
        {
            // Stored before the level test because TrySendUserGroup puts m_gameLevel into the
            // body, and SaveRevenue uses it to decide whether revenue still counts towards au.
            m_gameLevel = level;
            // Only the exact level triggers the first request. With a group level of 10, reports
            // of 9 and 11 send nothing here; a repeated 10 sends again until a readable reply has
            // set the flag.
            if (level == CheckUserGroupLevel && Prefs.GetInt(KEY_SEND_REVENUE_TO_SERVER, 0) == 0)
            {
                CreateUserRevenueInfo();
                TrySendUserGroup(true);
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error("[DataAnalysis] error send" + ex.Message);
        }
    }

    /// <summary>Remembers the level; above the user-group level sends the last day's samples.</summary>
    public void RefreshUserGroup(int level)
    {
        try
        {
            m_gameLevel = level;
            // Strictly above, so the group level itself is left to SetGameLevel. No sent flag is
            // consulted: each call above the level makes a request.
            if (level > CheckUserGroupLevel)
            {
                CreateUserRevenueInfo();
                TrySendUserGroup(false);
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error("[DataAnalysis] error send" + ex.Message);
        }
    }

    /// <summary>
    /// Builds the body from the ledger and posts it. With isFirst all kept samples go along,
    /// otherwise only those of the last 24 hours. Nothing leaves without a user id or an address.
    /// </summary>
    public void TrySendUserGroup(bool isFirst)
    {
        var info = GetAdsRevenueSaveInfo();
        // Amounts are rounded to two decimals with ties going to the even digit, so 0.125 is sent
        // as 0.12. The ledger keeps its full precision, and the event below reports the unrounded
        // totals.
        var body = new UserRevenueInfo
        {
            uid = m_onlyID,
            c = SDKConfig.S.AppCode ?? "",
            l = m_gameLevel,
            cau = Math.Round(info.cau, 2, MidpointRounding.ToEven),
            au = Math.Round(info.au, 2, MidpointRounding.ToEven),
        };
        long now = CustomExtensions.CurrentTimeMillis();
        AddSamples(info.rm, body.rm, isFirst, now);
        AddSamples(info.im, body.im, isFirst, now);
        if (string.IsNullOrEmpty(m_onlyID))
        {
            EngineLog.Error("[DataAnalysis] m_onlyID is null");
            return;
        }
        // Without a host nothing goes out, so nothing is reported as sent either.
        if (EndpointUrl(Settings.checkUserGroupUrl, nameof(DataAnalysisConfig.checkUserGroupUrl)) == null) return;
        RequestUserGroup(body, null);
        CustomEventDic("s_usergroups_send", new Dictionary<string, object>
        {
            ["type"] = "user_value",
            ["extra_str_1"] = m_gameLevel.ToString(CultureInfo.InvariantCulture),
            ["extra_float_1"] = info.cau,
            ["extra_float_2"] = info.au,
        });
        SdkDebugLogTool.S.LogInfo("[DataAnalysis] Requesting user group: " + MaskedJson(body));
    }

    /// <summary>
    /// Copies sample values in ledger order, oldest first, rounded to two decimals. The values were
    /// multiplied by 1000 when recorded, so a revenue of 0.0123 arrives here as 12.3.
    /// </summary>
    private static void AddSamples(List<AdsRevenueWithTime> from, List<double> to, bool all, long nowMs)
    {
        foreach (var sample in from)
        {
            if (!all)
            {
                // Age matters only in the partial form, so a sample with an unreadable time is
                // skipped here but still sent when all are wanted.
                if (!long.TryParse(sample.time, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms)) continue;
                // 86,400,000 ms is 24 hours, and a sample exactly that old is dropped. With nowMs
                // at 100,000,000, a time of 13,600,000 is skipped and 13,600,001 is kept.
                if (ms + 86_400_000L <= nowMs) continue;
            }
            to.Add(Math.Round(sample.value, 2, MidpointRounding.ToEven));
        }
    }

    /// <summary>Posts the user-group body; <paramref name="done"/> (may be none) runs when the exchange ended.</summary>
    public void RequestUserGroup(UserRevenueInfo body, Action? done)
    {
        string? url = EndpointUrl(Settings.checkUserGroupUrl, nameof(DataAnalysisConfig.checkUserGroupUrl));
        if (url == null)
        {
            // Without an address done still runs, at once and before this method returns, so a
            // caller waiting on it is not left hanging.
            done?.Invoke();
            return;
        }
        WebRequest.Post(url, SerializeHelper.ToJson(body), "application/json", PostTimeout).OnComplete(req =>
        {
            // Records that the transport succeeded, not that the reply was usable: it turns true
            // before parsing, so the result event says "True" even when the reply is then
            // rejected.
            bool began = false;
            try
            {
                if (req.result != WebRequestResult.Success)
                {
                    EngineLog.Error("[DataAnalysis] Request failed: " + req.error + "  " + req.result);
                }
                else
                {
                    began = true;
                    string reply = req.text ?? "";
                    SdkDebugLogTool.S.LogInfo("[DataAnalysis] Response Text: " + reply);
                    var group = ParseUserGroup(reply);
                    // Checked before anything is stored. A reply without urt leaves both the old
                    // group and the sent flag untouched.
                    if (group.urt == null) throw new InvalidDataException("the user-group reply has no urt");
                    // Both preferences are written before the event goes out, so a listener that
                    // calls GetUserValueGroup already sees the new group.
                    Prefs.SetInt(KEY_USER_GROUP_TYPE, group.v);
                    Prefs.SetInt(KEY_SEND_REVENUE_TO_SERVER, 1);
                    CustomEventDic("s_usergroups_receive", new Dictionary<string, object>
                    {
                        ["type"] = "user_value",
                        ["value"] = group.v.ToString(CultureInfo.InvariantCulture),
                        ["extra_str_4"] = group.urt.r.ToString(CultureInfo.InvariantCulture),
                    });
                    SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[DataAnalysis] User group value: {0}", group.v));
                    EventSystem.S.Send(SDKEventID.OnRefreshUserGroupFinish, group.urt);
                }
            }
            catch (Exception ex)
            {
                EngineLog.Error("[DataAnalysis] Exception occurred: " + ex.Message);
            }
            // Read again at completion: impressions recorded during the exchange are included, so
            // these totals can be higher than those in the send event.
            var info = GetAdsRevenueSaveInfo();
            CustomEventDic("s_usergroups_sendresult", new Dictionary<string, object>
            {
                ["type"] = "user_value",
                ["result"] = began ? "True" : "False",
                ["extra_str_1"] = m_gameLevel.ToString(CultureInfo.InvariantCulture),
                ["extra_float_1"] = info.cau,
                ["extra_float_2"] = info.au,
            });
            done?.Invoke();
        });
    }

    // The JSON reader decodes \u escapes itself; turning them into characters first could put a
    // quote into a string and break the text, so that form is only the fallback.
    private static S2C_UserGroupInfo ParseUserGroup(string reply)
    {
        try
        {
            return SerializeHelper.FromJson<S2C_UserGroupInfo>(reply) ?? throw new InvalidDataException("empty user-group reply");
        }
        catch (JsonException)
        {
            return SerializeHelper.FromJson<S2C_UserGroupInfo>(UnicodeToUTF8(reply)) ?? throw new InvalidDataException("empty user-group reply");
        }
    }

    /// <summary>
    /// The stored number is cast without a range check, so a number with no named member comes back
    /// as an unnamed enum value.
    /// </summary>
    public UserGroupType GetUserValueGroup() => (UserGroupType)Prefs.GetInt(KEY_USER_GROUP_TYPE, 0);

    // ---- User value ----

    /// <summary>Builds, queues and reports one user-value record.</summary>
    public void TrySendUserValue(int level, int step, int againCount, int propCount, int playTime, int specialLevel)
    {
        var info = GetAdsRevenueSaveInfo();
        // Copies the numbers out of the ledger, so the record keeps this level's figures after
        // ResetData clears lrv, liv, lri and lii below.
        var record = new UserRevenueInfoNew
        {
            uid = m_onlyID,
            si = GetSessionID,
            c = SDKConfig.S.AppCode ?? "",
            l = level,
            sl = specialLevel,
            s = step,
            at = againCount,
            t = propCount,
            tm = playTime,
            rv = info.rv,
            iv = info.iv,
            bv = info.bv,
            ri = info.ri,
            ii = info.ii,
            lrv = info.lrv,
            liv = info.liv,
            lri = info.lri,
            lii = info.lii,
            vc = AppVersion,
            cc = GetCountryCodeSync(),
        };
        m_userValueQueue.Enqueue(record);
        while (m_userValueQueue.Count > MaxQueuedRecords) m_userValueQueue.Dequeue();
        // Written to the preferences before any upload starts, so the record survives if the
        // process ends during the exchange.
        SaveUserValueQueueToLocal();
        if (string.IsNullOrEmpty(m_onlyID)) SdkDebugLogTool.S.LogInfo("[DataAnalysis] m_onlyID is null, data queued");
        else TryReportUserValueQueue();
        // Must stay after the record is built; earlier, the four since-last figures would be sent
        // as zero. It runs whether or not the upload succeeds, because the queued record now
        // carries those figures.
        ResetData();
        SdkDebugLogTool.S.LogInfo("[DataAnalysis] RefreshSessionID Requesting user group (new): " + MaskedJson(record));
        EventSystem.S.Send(SDKEventID.OnRefreshUserRevenueInfo);
    }

    /// <summary>Uploads queued records, at most <see cref="MaxRecordsPerRun"/>, stopping at the first failure; one run at a time.</summary>
    public void TryReportUserValueQueue()
    {
        // A run already under way picks up newly queued records itself, up to its limit, so a
        // second run is not needed. Without a user id the queue just waits.
        if (m_isReportingUserValue || string.IsNullOrEmpty(m_onlyID)) return;
        m_isReportingUserValue = true;
        ReportNext(0);
    }

    /// <summary>
    /// Sends the head and calls itself from the callback with processed raised by one. The run ends
    /// on an empty queue, on the limit or on the first failure. With 25 records and no failure, 20
    /// go out and 5 wait for the next call of TryReportUserValueQueue.
    /// </summary>
    private void ReportNext(int processed)
    {
        if (m_userValueQueue.Count == 0 || processed >= MaxRecordsPerRun)
        {
            EndReportRun();
            return;
        }
        // Only peeked: a failed upload must leave the record at the head for the next run, which
        // also keeps the order.
        var record = m_userValueQueue.Peek();
        // Replaces whatever id the record was built with, which covers records queued before the
        // id was known.
        record.uid = m_onlyID;
        if (string.IsNullOrEmpty(record.si)) record.si = GetSessionID;
        // A session begun without a user id starts with an underscore. With the id "ab12", "_1700"
        // becomes "ab12_1700"; once completed it no longer matches, so a retry does not add the id
        // twice.
        if (record.si.StartsWith('_')) record.si = m_onlyID + record.si;
        // Sent per attempt, before the outcome is known, so a record that fails and is retried
        // produces this event again.
        CustomEventDic("w_level_value_send", new Dictionary<string, object>
        {
            ["extra_str_1"] = record.uid,
            ["extra_str_2"] = record.si,
            ["extra_str_3"] = record.c,
            ["extra_str_4"] = record.vc,
            ["extra_str_5"] = record.cc,
            ["extra_int_1"] = record.l,
            ["extra_int_2"] = record.sl,
            ["extra_int_3"] = record.ri,
            ["extra_int_4"] = record.ii,
            ["extra_int_5"] = record.s,
            ["extra_int_6"] = record.at,
            ["extra_int_7"] = record.t,
            ["extra_int_8"] = record.tm,
            ["extra_int_9"] = record.lri,
            ["extra_int_10"] = record.lii,
            ["extra_float_1"] = record.rv,
            ["extra_float_2"] = record.iv,
            ["extra_float_3"] = record.bv,
            ["extra_float_4"] = record.lrv,
            ["extra_float_5"] = record.liv,
        });
        // The queue can change while the exchange runs, for instance when TrySendUserValue trims a
        // full queue and drops this very head. The callback therefore compares references before
        // removing, so an unsent record is not taken out in its place.
        ReportUserValueWithResult(record, ok =>
        {
            if (!ok)
            {
                EndReportRun();
                return;
            }
            // The head may have changed only through a reload; remove exactly the record sent.
            if (m_userValueQueue.Count > 0 && ReferenceEquals(m_userValueQueue.Peek(), record)) m_userValueQueue.Dequeue();
            SaveUserValueQueueToLocal();
            ReportNext(processed + 1);
        });
    }

    /// <summary>
    /// Lowers the flag before the event, so a listener reading isReportingUserValue sees the run as
    /// finished and may start another.
    /// </summary>
    private void EndReportRun()
    {
        m_isReportingUserValue = false;
        EventSystem.S.Send(SDKEventID.OnRefreshUserRevenueInfo);
    }

    /// <summary>One upload; <paramref name="done"/> gets true when the server accepted it.</summary>
    public void ReportUserValueWithResult(UserRevenueInfoNew record, Action<bool> done)
    {
        string? url = EndpointUrl(Settings.reportUserValueUrl, nameof(DataAnalysisConfig.reportUserValueUrl));
        if (url == null)
        {
            // Reported as a failure, which ends the run and keeps the records queued until an
            // address is set.
            done(false);
            return;
        }
        string json;
        try
        {
            json = SerializeHelper.ToJson(record);
        }
        catch (Exception ex)
        {
            EngineLog.Error("[DataAnalysis] Exception occurred: " + ex.Message);
            done(false);
            return;
        }
        WebRequest.Post(url, json, "application/json", PostTimeout).OnComplete(req =>
        {
            bool ok = false;
            try
            {
                if (req.result == WebRequestResult.Success)
                {
                    SdkDebugLogTool.S.LogInfo("[DataAnalysis] Response Text: " + req.text);
                    // A successful transport result is the whole test of acceptance; the reply
                    // text is logged but not examined.
                    ok = true;
                }
                else
                {
                    SdkDebugLogTool.S.LogInfo("[DataAnalysis] Request failed: " + req.error + "  " + req.result);
                }
            }
            catch (Exception ex)
            {
                EngineLog.Error("[DataAnalysis] Exception occurred: " + ex.Message);
                ok = false;
            }
            // Outside the try, so a fault in the receiver is not turned into a failed upload and
            // done is called just once per exchange.
            done(ok);
        });
    }

    public void SaveUserValueQueueToLocal()
    {
        try
        {
            // The array runs from head to tail, and loading enqueues in that same order, so the
            // oldest record is still first after a restart.
            Prefs.SetString(KEY_USER_VALUE_QUEUE, SerializeHelper.ToJson(m_userValueQueue.ToArray()));
            Prefs.Save();
        }
        catch (Exception ex)
        {
            EngineLog.Error("[DataAnalysis] SaveUserValueQueueToLocal error: " + ex.Message);
        }
    }

    public void LoadUserValueQueueFromLocal()
    {
        try
        {
            // The fallback spells the same name that Init assigns, so a load that runs before Init
            // reads the same entry.
            string key = string.IsNullOrEmpty(KEY_USER_VALUE_QUEUE) ? DataAnalysisDefine.ProductName + "_Data_UserValueQueue" : KEY_USER_VALUE_QUEUE;
            string text = Prefs.GetString(key, "");
            if (string.IsNullOrEmpty(text)) return;
            var list = SerializeHelper.FromJson<List<UserRevenueInfoNew?>>(text);
            if (list == null) return;
            // Cleared only once the text has been parsed, so an unreadable or empty entry leaves
            // the records in memory alone.
            m_userValueQueue.Clear();
            foreach (var r in list)
            {
                if (r == null) continue;
                // Stored nulls become empty text, so the event map, the upload and the masking
                // work on real strings.
                r.uid ??= "";
                r.si ??= "";
                r.c ??= "";
                r.vc ??= "";
                r.cc ??= "";
                m_userValueQueue.Enqueue(r);
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error("[DataAnalysis] LoadUserValueQueueFromLocal error: " + ex.Message);
        }
    }

    /// <summary>Turns every \uXXXX (or \UXXXX) escape into its character.</summary>
    public static string UnicodeToUTF8(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\\' && i + 5 < text.Length && (text[i + 1] == 'u' || text[i + 1] == 'U')
                && IsHex(text[i + 2]) && IsHex(text[i + 3]) && IsHex(text[i + 4]) && IsHex(text[i + 5]))
            {
                sb.Append((char)int.Parse(text.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                i += 6;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);

    // ---- helpers ----

    private static DataAnalysisConfig Settings => SDKConfig.S.dataAnalysisConfig;

    private static string AppVersion =>
        (Assembly.GetEntryAssembly() ?? typeof(DataAnalysisMgr).Assembly).GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The address of an endpoint, or none (said once per endpoint) when no host is set.</summary>
    private string? EndpointUrl(string? url, string setting)
    {
        if (!string.IsNullOrWhiteSpace(url)) return url.Trim();
        // HashSet.Add is true only for a new name, which limits the warning to the first miss of
        // each setting.
        if (m_MissingHostLogged.Add(setting)) Log.w("[DataAnalysis] " + setting + " is not set; that request is not sent.");
        return null;
    }

    // The user id (and the session id built from it) never reaches a log line.
    private static string MaskedJson(UserRevenueInfo body)
    {
        // The trip through JSON makes a separate object, so masking does not touch the body that
        // is being sent.
        var copy = SerializeHelper.FromJson<UserRevenueInfo>(SerializeHelper.ToJson(body))!;
        copy.uid = Mask(copy.uid);
        return SerializeHelper.ToJson(copy);
    }

    private static string MaskedJson(UserRevenueInfoNew record)
    {
        var copy = SerializeHelper.FromJson<UserRevenueInfoNew>(SerializeHelper.ToJson(record))!;
        copy.uid = Mask(copy.uid);
        // The last underscore separates the id from the time stamp, even when the id itself
        // contains underscores: "a_b_1700" becomes "***_1700". A leading underscore means no id is
        // present, so that text is kept whole.
        int at = copy.si.LastIndexOf('_');
        copy.si = at <= 0 ? copy.si : string.Concat("***", copy.si.AsSpan(at));
        return SerializeHelper.ToJson(copy);
    }

    /// <summary>
    /// An empty id stays empty, so a log line still shows that the id was missing.
    /// </summary>
    private static string Mask(string id) => string.IsNullOrEmpty(id) ? "" : "***";

    /// <summary>An event line may carry the user id (user-value events, common parameters); it is masked before it is written.</summary>
    private string MaskIds(string line) =>
        m_onlyID.Length >= 4 ? line.Replace(m_onlyID, "***", StringComparison.Ordinal) : line;
}
