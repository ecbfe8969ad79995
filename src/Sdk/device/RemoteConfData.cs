namespace Sdk.Device;

/// <summary>One remote value of a server reply (kept for the reply format; nothing reads it yet).</summary>
public class RemoteConfData
{
    public string? app;
    public string? k;
    public string? ns;
    public string? v;
}
