namespace Framework.Core.Logging;

/// <summary>The text of a console control and the hint shown for it.</summary>
public readonly record struct ConsoleLabel(string text, string tooltip);
