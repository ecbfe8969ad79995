/*
 * Lets a reader query a current count without changing it.
 */
namespace Framework.Core;

public interface CountObserverAble
{
    int currentCount { get; }
}
