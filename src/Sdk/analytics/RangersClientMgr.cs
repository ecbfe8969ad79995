using Framework.Core;
using Framework.Core.Singletons;

namespace Sdk.Analytics;

/// <summary>Owns the one AppLog client of the process.</summary>
public class RangersClientMgr : TSingleton<RangersClientMgr>
{
    private IRangersClient? m_RangersInstance;

    /// <summary>The client, created on first use.</summary>
    public IRangersClient GetInstance() => m_RangersInstance ??= new RangersAndroidClient();
}
