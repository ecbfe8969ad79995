namespace Platform.Resources;

/// <summary>
/// Registers a settings class under a resource path such as "Config/AppConfig". Loading the path
/// creates an instance with its field defaults, then fills it from "&lt;path&gt;.json" under
/// the resources folder when that file exists.
/// </summary>
[BuildListed]
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class ConfigAssetAttribute : Attribute
{
    public ConfigAssetAttribute(string path) => Path = path;

    public string Path { get; }
}
