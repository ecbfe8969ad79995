using Framework.Core;
using Platform.Engine;
using Platform.Resources;
using Framework.Core.Logging;

namespace Framework.Resources.Kinds;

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

    /// <summary>
    /// Ends a load with what the engine handed back: an asset makes the resource ready, none is a
    /// failure logged as <paramref name="failMessage"/> + <paramref name="subject"/>.
    /// </summary>
    protected bool CompleteLoad(object? loaded, string failMessage, string subject)
    {
        if (loaded == null)
        {
            Log.e(failMessage + subject);
            OnResLoadFaild();
            return false;
        }
        m_Asset = loaded;
        m_ResState = eResState.kReady;
        NotifyResEvent(true);
        return true;
    }

    /// <summary>The last step of a load routine: a resource let go while it loaded fails quietly and keeps nothing.</summary>
    protected void CompleteAsyncLoad(object? loaded, string failMessage, string subject)
    {
        if (refCount <= 0) OnResLoadFaild();
        else CompleteLoad(loaded, failMessage, subject);
    }
}
