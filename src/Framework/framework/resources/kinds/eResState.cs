namespace Framework.Resources.Kinds;

/// <summary>A resource's life state (16-bit values).</summary>
public static class eResState
{
    /// <summary>Not loaded: new, failed, or released.</summary>
    public const short kWaiting = 0;
    /// <summary>A synchronous or asynchronous load is under way.</summary>
    public const short kLoading = 1;
    /// <summary>Loaded; the asset is available.</summary>
    public const short kReady = 2;
    /// <summary>Declared only; treated like <see cref="kWaiting"/> on release.</summary>
    public const short kDisposing = 4;

    public static bool isReady(short value) => value == kReady;
}
