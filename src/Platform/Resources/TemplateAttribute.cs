namespace Platform.Resources;

/// <summary>Registers an <see cref="ITemplateBuilder"/> class under a resource path such as "UI/Panels/LogoPanel".</summary>
[BuildListed]
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class TemplateAttribute : Attribute
{
    public TemplateAttribute(string path) => Path = path;

    public string Path { get; }
}
