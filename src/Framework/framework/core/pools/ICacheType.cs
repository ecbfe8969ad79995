namespace Framework.Core.Pools;

/// <summary>An object that knows its pool and returns itself to it.</summary>
public interface ICacheType
{
    void Recycle2Cache();
}
