namespace Framework.Core.Save;

/// <summary>
/// A fixed 32-bit text hash. Save files are named by it, so it must never change (unlike the
/// runtime's randomised string hash codes).
/// </summary>
public static class StringHash
{
    public static int Hash32(string text)
    {
        unchecked
        {
            uint h1 = 5381;
            uint h2 = 5381;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\0') break;
                h1 = (h1 * 33) ^ c;
                if (i + 1 >= text.Length) break;
                c = text[i + 1];
                if (c == '\0') break;
                h2 = (h2 * 33) ^ c;
                i += 2;
            }
            return (int)(h1 + h2 * 1566083941u);
        }
    }
}
