using System.Text;

namespace Platform.Resources;

/// <summary>A text or binary file loaded as an asset (".txt", ".json", ".bytes").</summary>
public sealed class TextAsset
{
    private readonly byte[] m_Bytes;
    private string? m_Text;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        m_Bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) => m_Text = text;

    /// <summary>The file name without folder or extension.</summary>
    public string name { get; }

    /// <summary>The raw file content.</summary>
    public byte[] bytes => m_Bytes;

    /// <summary>The content decoded as UTF-8 (a leading byte-order mark is dropped); decoded once.</summary>
    public string text => m_Text ??= DecodeUtf8(m_Bytes);

    internal static string DecodeUtf8(byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => $"TextAsset({name})";
}
