using System.Text;

namespace Framework.Core.Collections;

public static class BigIntHelper
{
    // One shared buffer keeps currency labels allocation-light; the member is therefore not reentrant.
    private static readonly StringBuilder s_Builder = new(32);

    /// <summary>Groups a digit text: with offset 3, "1234567" becomes "1,234,567"; offset 0 inserts nothing.</summary>
    public static string Convert2CurrencyFormat(string msg, int offset)
    {
        if (string.IsNullOrEmpty(msg)) return msg ?? string.Empty;
        s_Builder.Clear();
        int len = msg.Length;
        for (int i = 0; i < len; ++i)
        {
            s_Builder.Append(msg[i]);
            int after = len - 1 - i;
            if (offset > 0 && after >= 2 && after % offset == 0)
            {
                s_Builder.Append(',');
            }
        }

        return s_Builder.ToString();
    }
}
