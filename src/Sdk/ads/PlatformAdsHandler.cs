/*
 * Keeps the ad unit id, which subclasses such as ApplovinMaxViewAdsHandler match against incoming
 * callbacks, and offers loading and teardown as hooks that do nothing until overridden.
 */
using Framework.Core;
using Framework.Core.Singletons;

namespace Sdk.Ads;

/// <summary>Base of the per-interface handlers the platform adapters create.</summary>
public class PlatformAdsHandler : TSingleton<PlatformAdsHandler>
{
    protected string m_AdUnitId = "YOUR_AD_UNIT_ID";

    public string AdUnitId => m_AdUnitId;

    public virtual void DestoryAds() { }

    public virtual void StartLoadAds(string adInterfaceName) { }

    public virtual void StartLoadAds(string adInterfaceName, float ecpm, bool isSelf) { }
}
