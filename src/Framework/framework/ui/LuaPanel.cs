namespace Framework.UI;

/// <summary>A panel meant to be driven by a script; no script runtime exists, so it binds nothing.</summary>
public class LuaPanel : AbstractPanel
{
    public string m_LuaSciptName = string.Empty;

    protected override void OnUIInit()
    {
    }

    protected void InitLuaBind()
    {
    }
}
