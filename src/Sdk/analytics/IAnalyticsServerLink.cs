namespace Sdk.Analytics;

/// <summary>
/// The hub's link to the maker's endpoints and the user-value queue, which live in their own part
/// of the layer; the hub calls it at the points of its start where those duties begin.
/// </summary>
public interface IAnalyticsServerLink
{
    /// <summary>Loads the stored user-value queue (end of <c>Init</c>).</summary>
    void LoadUserValueQueue();

    /// <summary>Requests the country code (end of adapter registration).</summary>
    void RequestCountryCode();
}
