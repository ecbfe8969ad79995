namespace Platform.Engine;

/// <summary>The fixed update order of the framework's managers; everything else runs at <see cref="Default"/>.</summary>
public static class ExecutionOrders
{
    public const int Timer = -1000;
    public const int MainThreadQueue = -900;
    public const int Actors = -800;
    public const int Resources = -700;
    public const int StartProcess = -600;
    public const int PanelManager = -500;
    public const int Toasts = -400;
    public const int Default = 0;
}
