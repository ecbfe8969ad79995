namespace Framework.UI.Panels;

/// <summary>Which parts of a message box show.</summary>
[Flags]
public enum MsgBoxUIStyle
{
    NONE = 0,
    ShowTitle = 1,
    ShowContext = 2,
    ShowOneButton = 4,
    ShowTwoButton = 8,
    S_Title_Ok = 5,
    S_Context_OK = 6,
    S_Title_Context_OK = 7,
    S_Title_YesNo = 9,
    S_Context_YesNo = 10,
    Default = 11,
}
