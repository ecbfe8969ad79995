/*
 * Gives callers an iterator to walk a container from outside.
 */
namespace Framework.Core.Collections;

public interface Iteratable<T>
{
    Iterator<T> Iterator();
}
