/*
 * Turns web-fetched bytes into a UTF-8 string; Allocate takes an object from the pool or makes
 * one, and Recycle2Cache hands it back.
 */
using System.Text;
using Framework.Core;
using Framework.Core.Pools;

namespace Framework.Resources.Kinds;

/// <summary>A text fetched from an address ("NetText:" + URL), given as <see cref="AbstractRes.rawAsset"/>.</summary>
public sealed class NetTextRes : WebFetchedRes
{
    public const string PREFIX_KEY = "NetText:";

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<NetTextRes>.S.Allocate() ?? new NetTextRes();
        res.SetName(name);
        // The prefix is cut by length without being checked, so callers pass a prefixed name; a
        // bare "NetText:" sets no URL.
        if (name.Length > PREFIX_KEY.Length) res.SetUrl(name.Substring(PREFIX_KEY.Length));
        return res;
    }

    protected override string notDoneMessage => "NetTextRes WWW Not Done! Url:" + m_Url;

    protected override bool TakeResult(byte[] bytes)
    {
        m_RawAsset = Encoding.UTF8.GetString(bytes);
        return true;
    }

    public override void Recycle2Cache() => ObjectPool<NetTextRes>.S.Recycle(this);
}
