using Framework.Core;
using Framework.Core.Logging;

namespace Framework.Resources.Kinds;

/// <summary>
/// Lets a bare asset name stand for a built-in resource. Records registered in bundle mode ask
/// for their template by asset name ("MsgBoxPanel"), but some templates are compiled into the
/// application and registered under a resource path ("UI/Panels/Common/MsgBoxPanel"); this wrap
/// creates a built-in resource under the asked name that loads from the mapped path. An entry
/// of the bundle index still wins, so a downloaded bundle can override a built-in template.
/// </summary>
public sealed class InternalResAliasWrap : IResCreatorWrap
{
    private static readonly Dictionary<string, string> s_AliasMap = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object s_Lock = new();

    /// <summary>
    /// Maps <paramref name="name"/> to the built-in resource <paramref name="resPath"/> (with or
    /// without the "Resources/" prefix). A later registration of the same name replaces the earlier one.
    /// </summary>
    public static bool RegisterAlias(string? name, string? resPath)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(resPath))
        {
            Log.e("Register InValid Res Alias.");
            return false;
        }
        var full = resPath.StartsWith(InternalRes.PREFIX_KEY, StringComparison.Ordinal) ? resPath : InternalRes.PREFIX_KEY + resPath;
        lock (s_Lock) s_AliasMap[name] = full;
        return true;
    }

    /// <summary>The "Resources/..." name an alias stands for, or none.</summary>
    public static string? GetAliasTarget(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (s_Lock) return s_AliasMap.TryGetValue(name, out var path) ? path : null;
    }

    public bool CheckResType(string name) => GetAliasTarget(name) != null;

    public IRes? CreateRes(string name)
    {
        var target = GetAliasTarget(name);
        return target == null ? null : InternalRes.Allocate(name, target);
    }
}
