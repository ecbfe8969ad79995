namespace Framework.UI.Panels;

/// <summary>A toast waiting to be shown.</summary>
public class FloatMsg
{
    public string message;

    public FloatMsg(string message) => this.message = message;
}
