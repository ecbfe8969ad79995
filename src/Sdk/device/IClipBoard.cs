namespace Sdk.Device;

/// <summary>A system copy buffer.</summary>
public interface IClipBoard
{
    void SetText(string str);

    string GetText();
}
