namespace Framework.Core.Flow;

/// <summary>Told which command has just finished.</summary>
public delegate void CommandNodeEvent(CommandNode node);
