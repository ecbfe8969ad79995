using Platform.Engine;
using Platform.Resources;

namespace Framework.Resources;

/// <summary>Base of the bundle-asset and built-in kinds: releasing frees the single asset.</summary>
public abstract class BaseRes : AbstractRes
{
    protected override void OnReleaseRes()
    {
        var a = m_Asset;
        if (a == null) return;
        // Templates are shared by every object made from them and cannot be unloaded one by one.
        if (a is not GameObject && a is not Component) BuiltinResources.UnloadAsset(a);
        m_Asset = null;
    }
}
