namespace Sdk.RemoteConfig;

// The four typed default records of remote keys: small twins, kept together.

/// <summary>A string remote key and its default.</summary>
public class RemoteInfoStringConfig
{
    public string name = "";
    public string stringValue = "";
}

/// <summary>A 64-bit integer remote key and its default.</summary>
public class RemoteInfoLongConfig
{
    public string name = "";
    public long longValue;
}

/// <summary>A double remote key and its default.</summary>
public class RemoteInfoDoubleConfig
{
    public string name = "";
    public double doubleValue;
}

/// <summary>A boolean remote key and its default.</summary>
public class RemoteInfoBooleanConfig
{
    public string name = "";
    public bool booleanValue;
}
