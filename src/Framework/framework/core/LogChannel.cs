namespace Framework.Core;

/// <summary>The engine-log channel a message went to.</summary>
public enum LogChannel
{
    Info,
    Warning,
    Error,
    Exception,
}
