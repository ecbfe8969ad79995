namespace Framework.Resources;

/// <summary>Dispose pattern with two hooks: managed clean-up (GC) and unmanaged clean-up (NGC).</summary>
public abstract class DisposableObject : IDisposable
{
    private bool m_Disposed;

    ~DisposableObject()
    {
        if (m_Disposed) return;
        DisposeNGC();
        m_Disposed = true;
    }

    public virtual void Dispose()
    {
        if (m_Disposed) return;
        DisposeGC();
        DisposeNGC();
        m_Disposed = true;
        GC.SuppressFinalize(this);
    }

    protected void Dispose(bool disposing)
    {
        if (m_Disposed) return;
        if (disposing) DisposeGC();
        DisposeNGC();
        m_Disposed = true;
    }

    protected virtual void DisposeGC() { }

    protected virtual void DisposeNGC() { }

    /// <summary>A pooled object is used again after disposal; this lets it be disposed again.</summary>
    protected void ClearDisposed() => m_Disposed = false;
}
