/*
 * Lets holders raise and lower a count that is read-only through this interface.
 */
namespace Framework.Core;

public interface IRefCounter
{
    int refCount { get; }
    void AddRef();
    void SubRef();
}
