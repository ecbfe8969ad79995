/*
 * Serves as the method form of IListVisitor, so a lambda can be the visitor.
 */
namespace Framework.Core;

public delegate void ListVisitorDelegate<T>(T data);
