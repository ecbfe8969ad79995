namespace Sdk.Device;

/// <summary>The game's clipboard front; the board is made on first use.</summary>
public static class UniClipboard
{
    private static IClipBoard? s_Board;

    private static IClipBoard Board => s_Board ??= new AndroidClipBoard();

    public static void SetText(string str) => Board.SetText(str ?? "");

    public static string GetText() => Board.GetText();
}
