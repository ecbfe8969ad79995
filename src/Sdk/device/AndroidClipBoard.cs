using Framework.UI.Panels;
using Platform.Android;
using Framework.Resources.Localisation;

namespace Sdk.Device;

/// <summary>The device clipboard: tells the player the text was copied, then hands it to the clipboard plug-in.</summary>
public class AndroidClipBoard : IClipBoard
{
    public const string CopiedToast = "ShowMsg_Copied";

    public void SetText(string str)
    {
        FloatMessage.S.ShowMsg(TDLanguageTable.Get(CopiedToast));
        Clipboard.SetText(str);
    }

    /// <summary>The last text copied in this run (the plug-in stand-in keeps no other).</summary>
    public string GetText() => Clipboard.LastText ?? "";
}
