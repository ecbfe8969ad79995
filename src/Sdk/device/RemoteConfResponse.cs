namespace Sdk.Device;

/// <summary>A remote value reply (kept for the reply format; nothing reads it yet).</summary>
public class RemoteConfResponse
{
    public RemoteConfData? data;
    public string? msg;
    public bool success;
}
