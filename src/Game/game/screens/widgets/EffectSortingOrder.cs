using Framework.Core;
using Platform.UI;

namespace Game.Screens.Widgets;

/// <summary>Keeps every renderer beneath it (inactive ones too) just above its panel's canvas.</summary>
public sealed class EffectSortingOrder : SortingOrderObserver
{
    private static readonly List<SortedRenderer> s_Renderers = new(8);

    public override void OnSortingOrderUpdate()
    {
        if (m_TargetCanvas == null) return;
        int order = m_TargetCanvas.sortingOrder + m_OrderOffset;
        s_Renderers.Clear();
        GetComponentsInChildren(true, s_Renderers);
        foreach (var r in s_Renderers) r.sortingOrder = order;
        s_Renderers.Clear();
    }
}
