using System.Text.Json.Serialization;

namespace Sdk;

/// <summary>Base of every adapter's settings record.</summary>
public class SDKAdapterConfig
{
    public bool isEnable = true;
    public bool isDebugMode;
    public int priority = 1;

    /// <summary>The name under which the owning manager's adapter registry knows the adapter class.</summary>
    [JsonIgnore]
    public virtual string adapterClassName => "";
}
