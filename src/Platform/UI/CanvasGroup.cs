using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// Fades and disables a subtree as one: <see cref="alpha"/> multiplies into every graphic below,
/// <see cref="interactable"/> switches off selectables, <see cref="blocksRaycasts"/> false lets
/// touches pass through. A group with <see cref="ignoreParentGroups"/> starts fresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;

    public float alpha
    {
        get => m_Alpha;
        set => m_Alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Whether the groups from <paramref name="t"/> upward allow interaction.</summary>
    internal static bool AllowsInteraction(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var comps = t.gameObject.m_Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.enabled && !g.IsDestroyed)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
        }
        return true;
    }
}
