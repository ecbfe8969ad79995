/*
 * Lets an adapter be ranked by score and started with its settings.
 */
namespace Sdk.Analytics;

/// <summary>Every SDK adapter.</summary>
public interface ISDKAdapter
{
    int GetPriorityScore();

    bool InitWithConfig(SDKConfig config, SDKAdapterConfig adapterConfig);
}
