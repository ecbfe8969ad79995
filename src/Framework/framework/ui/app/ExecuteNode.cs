namespace Framework.UI.App;

/// <summary>One start-up step; it sets <see cref="isFinish"/> when its work is done.</summary>
public class ExecuteNode
{
    private string m_Tips = "Default";
    private float m_Progress;

    public virtual float progress
    {
        get => m_Progress;
        set => m_Progress = value;
    }

    public virtual string tips
    {
        get => m_Tips;
        set => m_Tips = value;
    }

    public bool isFinish { get; set; }

    public virtual void OnBegin()
    {
    }

    public virtual void OnExecute()
    {
    }

    public virtual void OnEnd()
    {
    }
}
