/*
 * Receives a list's elements, one call for each element.
 */
namespace Framework.Core.Collections;

public interface IListVisitor<T>
{
    void Visit(T data);
}
