namespace Game.State.Sprites;

/// <summary>List helpers the level screen uses (the wheel shuffle).</summary>
public static class PluginExtension
{
    /// <summary>Shuffles in place; a given seed replays the same order.</summary>
    public static void Shuffle<T>(IList<T> list, int? seed = null)
    {
        if (list == null) return;
        var random = seed.HasValue ? new Random(seed.Value) : Platform.Engine.GameRandom.Create("shuffle");
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
