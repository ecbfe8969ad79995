namespace Platform.Resources;

/// <summary>
/// A load that finishes on a later frame. The work is stepped by the engine (see
/// <see cref="AsyncLoadSystem"/>), so a caller always sees at least one frame with
/// <see cref="isDone"/> false, as it would with a real streaming load.
/// </summary>
public abstract class AsyncLoadRequest
{
    private Action<AsyncLoadRequest>? m_Completed;
    internal int m_Step;

    /// <summary>True once the result is there (or the load failed: then the result is null).</summary>
    public bool isDone { get; private set; }

    /// <summary>From 0 to 1; 1 exactly when done.</summary>
    public float progress { get; internal set; }

    /// <summary>Raised on the main thread when the load is done. Subscribing after that calls the handler at once.</summary>
    public event Action<AsyncLoadRequest> completed
    {
        add
        {
            if (value == null) return;
            if (isDone) InvokeSafely(value);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    /// <summary>Does the actual load (first step, on the main thread).</summary>
    internal abstract void Execute();

    internal void Finish()
    {
        progress = 1f;
        isDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        if (handlers == null) return;
        foreach (Action<AsyncLoadRequest> h in handlers.GetInvocationList()) InvokeSafely(h);
    }

    private void InvokeSafely(Action<AsyncLoadRequest> handler)
    {
        try { handler(this); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }
}

/// <summary>An asynchronous built-in resource or bundle asset load.</summary>
public sealed class ResourceRequest : AsyncLoadRequest
{
    private readonly Func<object?> m_Load;

    internal ResourceRequest(Func<object?> load) => m_Load = load;

    /// <summary>The loaded asset; null until done, and null when nothing was found.</summary>
    public object? asset { get; private set; }

    internal override void Execute() => asset = m_Load();
}

/// <summary>An asynchronous bundle file load.</summary>
public sealed class AssetBundleCreateRequest : AsyncLoadRequest
{
    private readonly string m_Path;

    internal AssetBundleCreateRequest(string path) => m_Path = path;

    /// <summary>The opened bundle; null until done, and null when the file could not be opened.</summary>
    public AssetBundle? assetBundle { get; private set; }

    internal override void Execute() => assetBundle = AssetBundle.LoadFromFile(m_Path);
}
