namespace Framework.Core.Pools;

public interface IRefCounter
{
    int refCount { get; }
    void AddRef();
    void SubRef();
}
