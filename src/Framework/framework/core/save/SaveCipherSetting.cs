namespace Framework.Core.Save;

/// <summary>
/// Key and IV texts of the save-file cipher. They are a setting rather than constants so a build can
/// change them; the defaults must stay as they are, or existing save files would no longer open.
/// The cipher only keeps the file from being casually edited: it is not protection.
/// </summary>
public static class SaveCipherSetting
{
    public const string DefaultKey = "pomrutelvaz";
    public const string DefaultIV = "hiqnobefrax";

    private static string s_Key = Environment.GetEnvironmentVariable("QUENMORA_SAVE_KEY") is { Length: >= 10 } k ? k : DefaultKey;
    private static string s_IV = Environment.GetEnvironmentVariable("QUENMORA_SAVE_IV") is { Length: >= 10 } v ? v : DefaultIV;

    /// <summary>Text the AES key is derived from (at least 10 characters).</summary>
    public static string key
    {
        get => s_Key;
        set => s_Key = string.IsNullOrEmpty(value) ? DefaultKey : value;
    }

    /// <summary>Text the AES IV is derived from (at least 10 characters).</summary>
    public static string iv
    {
        get => s_IV;
        set => s_IV = string.IsNullOrEmpty(value) ? DefaultIV : value;
    }

    public static void ResetToDefault()
    {
        s_Key = DefaultKey;
        s_IV = DefaultIV;
    }
}
