/*
 * Receives one element per call, so a list can drive the traversal itself.
 */
namespace Framework.Core;

public interface IListVisitor<T>
{
    void Visit(T data);
}
