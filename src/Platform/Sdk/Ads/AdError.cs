/*
 * Carries a failure's code and text as set in the constructor; LoadAdError adds no data and only
 * gives failed loads a type of their own, apart from failed shows.
 */
namespace Platform.Sdk.Ads;

/// <summary>A failed load or show.</summary>
public class AdError
{
    private readonly int m_Code;
    private readonly string m_Message;

    public AdError(int code, string message)
    {
        m_Code = code;
        m_Message = message;
    }

    public int GetCode() => m_Code;

    public string GetMessage() => m_Message;

    public override string ToString() => "Code: " + m_Code + ", Message: " + m_Message;
}

/// <summary>A failed load.</summary>
public sealed class LoadAdError : AdError
{
    public LoadAdError(int code, string message) : base(code, message) { }
}
