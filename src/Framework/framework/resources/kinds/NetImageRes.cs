using System.Numerics;
using Framework.Core;
using Platform.Rendering;
using Platform.Resources;
using Framework.Core.Logging;
using Framework.Core.Pools;

namespace Framework.Resources.Kinds;

/// <summary>A picture fetched from an address ("NetImage:" + URL); its asset is a sprite of the decoded PNG.</summary>
public sealed class NetImageRes : WebFetchedRes
{
    public const string PREFIX_KEY = "NetImage:";

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<NetImageRes>.S.Allocate() ?? new NetImageRes();
        res.SetName(name);
        if (name.Length > PREFIX_KEY.Length) res.SetUrl(name.Substring(PREFIX_KEY.Length));
        return res;
    }

    protected override string notDoneMessage => "NetImageRes WWW Not Done! Url:" + m_Url;

    /// <summary>Only PNG pictures can be drawn by our renderer; anything else fails the load.</summary>
    protected override bool TakeResult(byte[] bytes)
    {
        if (!PngHeader.TryReadSize(bytes, out int w, out int h))
        {
            Log.e("NetImageRes: not a PNG picture: " + m_Url);
            return false;
        }

        m_Asset = new Sprite(m_HashCode, AssetBundle.ImageSpriteStyle, new Vector2(w, h)) { StyleData = bytes };
        return true;
    }

    public override void Recycle2Cache() => ObjectPool<NetImageRes>.S.Recycle(this);
}
