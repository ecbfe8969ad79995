namespace Sdk.Analytics;

/// <summary>
/// Implemented by the analytics adapter that knows the attribution (the Adjust adapter); the hub
/// asks the first registered adapter that offers it.
/// </summary>
public interface IChannelTypeSource
{
    ChannelType GetChannelType();

    bool IsZozurud();
}
