namespace Framework.Core.Singletons;

/// <summary>Declares the engine-object path ("[Tools]/Timer") an engine-component singleton is built on.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class TMonoSingletonAttribute : Attribute
{
    private readonly string m_AbsolutePath;

    public TMonoSingletonAttribute(string relativePath)
    {
        m_AbsolutePath = relativePath;
    }

    public string AbsolutePath => m_AbsolutePath;
}
