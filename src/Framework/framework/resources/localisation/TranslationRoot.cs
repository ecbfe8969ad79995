using Platform.Engine;

namespace Framework.Resources.Localisation;

/// <summary>
/// Where re-translation after a language change looks for labels. The panel manager sets its UI
/// root here; until it does, every root object of the scene is searched.
/// </summary>
public static class TranslationRoot
{
    public static Func<Transform?>? uiRootProvider { get; set; }

    /// <summary>Every active component of type <typeparamref name="T"/> under the UI root (or the whole scene).</summary>
    public static void Collect<T>(List<T> result) where T : class
    {
        result.Clear();
        var root = uiRootProvider?.Invoke();
        if (root != null)
        {
            root.gameObject.GetComponentsInChildren(false, result);
            return;
        }
        var scratch = new List<T>();
        var roots = Engine.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].activeInHierarchy) continue;
            roots[i].GetComponentsInChildren(false, scratch);
            result.AddRange(scratch);
        }
    }
}
