namespace Platform.Sdk.Adjust;

/// <summary>One token event: the token, its callback parameters in order, and an optional revenue.</summary>
public sealed class AdjustEvent
{
    private readonly List<KeyValuePair<string, string>> m_CallbackParameters = new();

    public AdjustEvent(string eventToken) => EventToken = eventToken ?? "";

    public string EventToken { get; private set; }

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => m_CallbackParameters;

    public void AddCallbackParameter(string key, string value) => m_CallbackParameters.Add(new(key ?? "", value ?? ""));

    /// <summary>
    /// Empties the event for another send under <paramref name="eventToken"/>, so a sender can keep
    /// one: the stand-in copies what it keeps before <see cref="Adjust.TrackEvent"/> returns.
    /// </summary>
    public AdjustEvent Reuse(string eventToken)
    {
        EventToken = eventToken ?? "";
        m_CallbackParameters.Clear();
        Revenue = null;
        Currency = null;
        return this;
    }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}
