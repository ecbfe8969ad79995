namespace Framework.Core;

/// <summary>Told which command has just finished.</summary>
public delegate void CommandNodeEvent(CommandNode node);
