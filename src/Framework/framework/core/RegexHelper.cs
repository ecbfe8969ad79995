/*
 * Finds bracketed keys in a text and swaps in what their callbacks return at that moment.
 * ProcessString collects the matches and asks Key2Value for each; a key with no callback stays in
 * the text unchanged.
 */
using System.Text;
using System.Text.RegularExpressions;
using Framework.Core.Logging;

namespace Framework.Core;

/// <summary>Replaces "&lt;key&gt;" placeholders by the results of registered callbacks.</summary>
public class RegexHelper
{
    public delegate string KeyProcess();

    private readonly Regex m_Regex = new("<([^<]*)>", RegexOptions.CultureInvariant);
    private readonly StringBuilder m_Builder = new();
    private Dictionary<string, KeyProcess>? m_KeyProcess;

    /// <summary>Keys are registered with their angle brackets ("&lt;name&gt;").</summary>
    public void RegisterKeyProcess(string key, KeyProcess callback)
    {
        m_KeyProcess ??= new Dictionary<string, KeyProcess>();
        // The first callback for a key wins; a duplicate is only logged, so unregister the key
        // before replacing it.
        if (!m_KeyProcess.TryAdd(key, callback)) Log.w("Already Register Key Process:" + key);
    }

    public void UnRegisterKeyProcess(string key) => m_KeyProcess?.Remove(key);

    public void RemoveAllKeyProcess() => m_KeyProcess?.Clear();

    public string? ProcessString(string? text)
    {
        if (text == null) return null;
        // The builder is shared by all calls on this instance, so a callback must not call
        // ProcessString on it again.
        m_Builder.Clear();
        m_Builder.Append(text);
        foreach (Match match in m_Regex.Matches(text))
        {
            // Replaces every occurrence at once, but a repeated key still runs its callback once
            // per match.
            m_Builder.Replace(match.Value, Key2Value(match.Value));
        }
        return m_Builder.ToString();
    }

    public string Key2Value(string key)
    {
        if (m_KeyProcess != null && m_KeyProcess.TryGetValue(key, out var process)) return process();
        return key;
    }
}
