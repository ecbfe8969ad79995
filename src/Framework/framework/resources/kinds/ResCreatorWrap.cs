namespace Framework.Resources.Kinds;

/// <summary>Creates resources for names that begin with its key ("Resources/", "NetImage:"...).</summary>
public sealed class ResCreatorWrap : IResCreatorWrap
{
    private readonly string m_Key;
    private readonly ResCreator m_Creator;

    public ResCreatorWrap(string key, ResCreator creator)
    {
        m_Key = key;
        m_Creator = creator;
    }

    public string key => m_Key;

    public bool CheckResType(string name) => name.StartsWith(m_Key, StringComparison.Ordinal);

    public IRes? CreateRes(string name) => m_Creator(name);
}
