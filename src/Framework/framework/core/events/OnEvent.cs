namespace Framework.Core.Events;

/// <summary>Listener of the event bus: the key and the sender's argument list.</summary>
public delegate void OnEvent(int key, object[] param);
