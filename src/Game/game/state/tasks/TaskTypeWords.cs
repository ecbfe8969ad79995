/*
 * Converts between TaskType and text: Get gives the analytics word from a prebuilt array, and
 * TryParse reads the type written in a table row.
 */
namespace Game.State.Tasks;

/// <summary>The analytics word of each task kind (its name in lower case), built once.</summary>
public static class TaskTypeWords
{
    private static readonly string[] s_Words = BuildWords();

    private static string[] BuildWords()
    {
        var values = Enum.GetValues<TaskType>();
        int max = 0;
        foreach (var v in values) max = Math.Max(max, (int)v);
        // Sized by the highest value, so a type's number is its index; a gap in the numbering
        // would stay null.
        var words = new string[max + 1];
        foreach (var v in values) words[(int)v] = v.ToString().ToLowerInvariant();
        return words;
    }

    public static string Get(TaskType type)
    {
        int i = (int)type;
        // Values outside the array or in a gap are converted on the spot instead of failing.
        return i >= 0 && i < s_Words.Length && s_Words[i] != null ? s_Words[i] : type.ToString().ToLowerInvariant();
    }

    /// <summary>Reads a kind by its exact name or its number; false for anything else.</summary>
    public static bool TryParse(string? text, out TaskType type)
    {
        type = TaskType.Word;
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Trim();
        // A number is tried first: "8" gives Win, while "42" is refused as undefined.
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            if (!Enum.IsDefined(typeof(TaskType), number)) return false;
            type = (TaskType)number;
            return true;
        }
        foreach (var v in Enum.GetValues<TaskType>())
        {
            // Case matters: "Win" matches, "win" does not.
            if (string.Equals(v.ToString(), text, StringComparison.Ordinal))
            {
                type = v;
                return true;
            }
        }
        return false;
    }
}
