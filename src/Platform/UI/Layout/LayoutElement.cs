using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>
/// Overrides the sizes a layout group reads for this object. A negative value means "not set":
/// the value then comes from the object's other components (text, image, a nested group).
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private bool m_IgnoreLayout;
    private float m_MinWidth = -1, m_MinHeight = -1, m_PreferredWidth = -1, m_PreferredHeight = -1, m_FlexibleWidth = -1, m_FlexibleHeight = -1;

    /// <summary>Taken out of its parent group's layout altogether (placed by hand).</summary>
    public bool ignoreLayout { get => m_IgnoreLayout; set { m_IgnoreLayout = value; LayoutSystem.SetDirty(); } }
    public float minWidth { get => m_MinWidth; set { m_MinWidth = value; LayoutSystem.SetDirty(); } }
    public float minHeight { get => m_MinHeight; set { m_MinHeight = value; LayoutSystem.SetDirty(); } }
    public float preferredWidth { get => m_PreferredWidth; set { m_PreferredWidth = value; LayoutSystem.SetDirty(); } }
    public float preferredHeight { get => m_PreferredHeight; set { m_PreferredHeight = value; LayoutSystem.SetDirty(); } }
    public float flexibleWidth { get => m_FlexibleWidth; set { m_FlexibleWidth = value; LayoutSystem.SetDirty(); } }
    public float flexibleHeight { get => m_FlexibleHeight; set { m_FlexibleHeight = value; LayoutSystem.SetDirty(); } }

    public int layoutPriority = 1;

    protected override void OnEnable() => LayoutSystem.SetDirty();

    protected override void OnDisable() => LayoutSystem.SetDirty();
}
