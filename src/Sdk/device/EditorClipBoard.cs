using Platform.Android;
using Platform.Engine;

namespace Sdk.Device;

/// <summary>The development variant: the engine's copy buffer, with a log line of what was copied.</summary>
public class EditorClipBoard : IClipBoard
{
    public void SetText(string str)
    {
        Clipboard.SetText(str);
        EngineLog.Info("Copied: " + str);
    }

    public string GetText() => Clipboard.LastText ?? "";
}
