/*
 * Lets a caller read an object's current count without knowing its type.
 */
namespace Framework.Core.Pools;

public interface CountObserverAble
{
    int currentCount { get; }
}
