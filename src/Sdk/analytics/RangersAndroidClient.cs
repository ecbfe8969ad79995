using System.Globalization;
using Framework.Core;
using Platform.Sdk.AppLog;
using Framework.Core.Logging;
using AppLogSdk = Platform.Sdk.AppLog.AppLog;

namespace Sdk.Analytics;

/// <summary>
/// The AppLog client over the SDK's own calls. Nothing works before <see cref="InitConf"/>: every
/// call is a no-op and the getters give their defaults.
/// </summary>
public class RangersAndroidClient : IRangersClient
{
    private InitConfig? mRangersInitConf;
    private bool mInited;
    private readonly AppLogJson m_Params = new();

    public bool inited => mInited;

    public void InitConf(string appId, string channel)
    {
        var conf = new InitConfig(appId, channel);
        conf = conf.setUriConfig(1);
        conf.setAbEnable(true);
        conf = conf.setEnablePlay(true);
        conf = conf.setAutoStart(true);
        mRangersInitConf = conf;
        AppLogSdk.init(null, mRangersInitConf);
        mInited = true;
    }

    public void SetUserId(string uuid)
    {
        if (!mInited) return;
        AppLogSdk.setUserUniqueID(uuid);
    }

    public void SendEvent(string label, Dictionary<string, object>? dictParams)
    {
        if (!mInited) return;
        if (dictParams == null)
        {
            AppLogSdk.onEventV3(label);
            return;
        }
        lock (m_Params)
        {
            // One parameter object for every event: the SDK copies what it keeps before the call returns.
            var json = m_Params.clear();
            foreach (var kv in dictParams)
            {
                switch (kv.Value)
                {
                    case null: break;
                    case int i: json = json.put(kv.Key, i); break;
                    case float f: json = json.put(kv.Key, (double)f); break;
                    case double d: json = json.put(kv.Key, d); break;
                    default: json = json.put(kv.Key, Convert.ToString(kv.Value, CultureInfo.InvariantCulture) ?? ""); break;
                }
            }
            AppLogSdk.onEventV3(label, json);
        }
    }

    public int GetABIntValue(string key, int defaultVal) => mInited ? AppLogSdk.getAbConfig(key, defaultVal) : defaultVal;

    public string GetABStringValue(string key, string defaultVal) => mInited ? AppLogSdk.getAbConfig(key, defaultVal) : defaultVal;

    public bool GetABBoolValue(string key, bool defaultVal) => mInited ? AppLogSdk.getAbConfig(key, defaultVal) : defaultVal;

    public string? GetABVersion() => mInited ? AppLogSdk.getAbSdkVersion() : null;

    public void SetHeaderInfo(string key, object value)
    {
        if (!mInited) return;
        // The value may be an id; only the key is written.
        Log.i("[Rangers] SetHeaderInfo " + key);
        AppLogSdk.setHeaderInfo(key, value);
    }
}
