namespace Platform.Sdk.Firebase;

/// <summary>One analytics event parameter: a string, a double or a 64-bit integer.</summary>
public sealed class Parameter
{
    public Parameter(string name, string value) { Name = name; Value = value; }

    public Parameter(string name, double value) { Name = name; Value = value; }

    public Parameter(string name, long value) { Name = name; Value = value; }

    public string Name { get; }

    public object Value { get; }
}
