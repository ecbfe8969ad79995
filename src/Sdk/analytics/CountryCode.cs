namespace Sdk.Analytics;

/// <summary>Reply of the country-code endpoint.</summary>
public class CountryCode
{
    /// <summary>The country code; "ZZ" when the server cannot tell.</summary>
    public string? cc;
}
