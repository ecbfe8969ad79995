namespace Game.WordGame.Rules;

/// <summary>A level as a pair of texts: its wheel letters and its answers. Kept for level files of that shape; the game itself reads the level table.</summary>
public sealed record WordLevelData(string word, string answers);
