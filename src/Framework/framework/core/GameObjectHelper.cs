/*
 * Walks a path one name at a time, each object found becoming the parent in which the next name is
 * sought. The string overload splits the path and starts the array overload at its first part
 * without a root.
 */
using Platform.Engine;

namespace Framework.Core;

/// <summary>Finds, and on request builds, the engine object at a "/"-separated path.</summary>
public static class GameObjectHelper
{
    public static GameObject? FindGameObject(string? path, bool build, bool dontDestroy)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string[] parts = path.Split('/');
        if (parts.Length == 0) return null;
        return FindGameObject(null, parts, 0, build, dontDestroy);
    }

    public static GameObject? FindGameObject(GameObject? root, string[] subPath, int index, bool build, bool dontDestroy)
    {
        var parent = root;
        for (int i = index; i < subPath.Length; ++i)
        {
            string part = subPath[i];
            GameObject? found = null;
            // Without a parent the engine's global lookup is used; below one, direct children are
            // compared and the first match wins.
            if (parent == null)
            {
                found = GameObject.Find(part);
            }
            else
            {
                var t = parent.transform;
                for (int c = 0; c < t.childCount; ++c)
                {
                    var child = t.GetChild(c);
                    if (child.gameObject.name == part)
                    {
                        found = child.gameObject;
                        break;
                    }
                }
            }
            if (found == null && build)
            {
                found = new GameObject(part);
                if (parent != null) found.transform.SetParent(parent.transform, true);
                // Marks just a newly built first part; an object that already existed is left as
                // it was.
                if (i == 0 && dontDestroy) EngineObject.DontDestroyOnLoad(found);
            }
            // A missing link ends the search when building is off.
            if (found == null) return null;
            parent = found;
        }
        return parent;
    }
}
