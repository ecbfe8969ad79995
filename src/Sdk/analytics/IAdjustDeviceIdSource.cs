namespace Sdk.Analytics;

/// <summary>The Adjust device id, as the Adjust adapter offers it to the Firebase adapter.</summary>
public interface IAdjustDeviceIdSource
{
    /// <summary>Answers with the id, or an empty text while Adjust has none yet.</summary>
    void GetAdid(Action<string?> callback);
}
