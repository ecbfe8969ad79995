/*
 * Looks up named children under a parent and returns the transform or a component found there. A
 * null parent gives null instead of an exception, and a name that is not found is logged. The
 * two-step lookups get the child from FindTransform first, then search from it.
 */
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.Core;

/// <summary>Child lookups that log their misses, so a template that lost a node is reported where it is used.</summary>
public static class UIFinder
{
    public static Transform? FindTransform(Transform? parent, string name)
    {
        if (parent == null) return null;
        var found = parent.Find(name);
        if (found == null) Log.e("Error Not Find Obj:" + name);
        return found;
    }

    public static T? Find<T>(Transform? parent, string name) where T : class
    {
        if (parent == null) return null;
        return ComponentOfChild<T>(parent, name);
    }

    // A missing child is logged under the name that was asked for.
    private static T? ComponentOfChild<T>(Transform parent, string name) where T : class
    {
        var child = parent.Find(name);
        if (child == null)
        {
            Log.e("Error Not Find Compoment:" + name);
            return null;
        }
        // Only a missing child is logged; the GetComponent result is passed on as it comes,
        // without a message.
        return child.GetComponent<T>();
    }

    public static T? Find<T>(GameObject? parent, string name) where T : class => Find<T>(parent?.transform, name);

    public static T? FindInChild<T>(Transform? parent, string childName, string nodeName) where T : class
    {
        var child = FindTransform(parent, childName);
        if (child == null) return null;
        return ComponentOfChild<T>(child, nodeName);
    }

    public static T? FindInChildChildren<T>(Transform? parent, string childName, bool includeInactive) where T : class
    {
        var child = FindTransform(parent, childName);
        if (child == null)
        {
            // Null here means a null parent or a missing child, so both cases reach this message.
            Log.e("Error Not Find:" + childName);
            return null;
        }
        return child.GetComponentInChildren<T>(includeInactive);
    }
}
