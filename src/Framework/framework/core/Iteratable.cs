/*
 * Lets a type hand out an Iterator over its T values.
 */
namespace Framework.Core;

public interface Iteratable<T>
{
    Iterator<T> Iterator();
}
