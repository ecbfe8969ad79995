namespace LevelGen;

/// <summary>One generated level: the wheel letters, its answers in grid order and the other words its wheel spells.</summary>
internal sealed record Level(int Id, string Tips, IReadOnlyList<string> Answers, IReadOnlyList<string> Bonus);
