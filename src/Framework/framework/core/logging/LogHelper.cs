namespace Framework.Core.Logging;

public static class LogHelper
{
    /// <summary>Writes each text as one information line, in order.</summary>
    public static void LogArray(IList<string>? value)
    {
        if (value == null) return;
        for (int i = 0; i < value.Count; i++) Log.i(value[i]);
    }
}
