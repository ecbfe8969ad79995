/*
 * Lets a plain method or lambda receive each visited element.
 */
namespace Framework.Core.Collections;

public delegate void ListVisitorDelegate<T>(T data);
