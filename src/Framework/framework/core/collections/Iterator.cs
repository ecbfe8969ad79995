namespace Framework.Core.Collections;

/// <summary>Forward walk over the framework's own containers.</summary>
public interface Iterator<T>
{
    bool HasNext { get; }

    T Next { get; }
}
