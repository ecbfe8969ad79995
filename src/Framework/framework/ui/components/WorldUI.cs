using System.Numerics;
using Framework.Core;
using Platform.Engine;

namespace Framework.UI;

/// <summary>
/// Keeps a UI element over a point of the scene. Points far off screen stop being re-placed
/// (they are placed once more as they leave, so the element does not hang at the edge).
/// </summary>
public class WorldUI : Behaviour
{
    public Transform? m_TargetUI;
    public Vector3 m_WorldOffset;
    public Vector3 m_UIOffset;
    public WorldUIBindUpdateType m_UpdateType = WorldUIBindUpdateType.PerFrame;
    protected Vector3 m_ViewPos;
    protected bool m_IsDirty;
    protected WorldUIBinding? m_Binding;
    protected bool m_IsInScene;

    public Transform? targetUI
    {
        get => m_TargetUI;
        set { m_TargetUI = value; UpdateBinding(); }
    }

    public Vector3 worldOffset
    {
        get => m_WorldOffset;
        set { m_WorldOffset = value; UpdateBinding(); }
    }

    public Vector3 uiOffset
    {
        get => m_UIOffset;
        set { m_UIOffset = value; UpdateBinding(); }
    }

    public float zPos => m_ViewPos.Z;

    public WorldUIBinding? binding => m_Binding;

    public void UpdateBinding()
    {
        if (m_TargetUI == null) return;
        m_IsDirty = true;
        OnWorldUIBinding();
    }

    public void SetDirty()
    {
        m_IsDirty = true;
        m_Binding?.SetDirty();
    }

    protected virtual void OnWorldUIBinding()
    {
    }

    protected virtual bool IsNeedUpdate() => false;

    public bool IsWorldPositionInView(Vector3 pos)
    {
        if (gameObject.layer == LayerDefine.LAYER_HIDE_UI) return false;
        var camera = WorldUIBinding.CurrentCamera;
        if (camera == null) return false;
        m_ViewPos = camera.WorldToViewportPoint(pos);
        bool inView = m_ViewPos.X >= -0.2f && m_ViewPos.X <= 1.2f && m_ViewPos.Y >= -0.2f && m_ViewPos.Y <= 1.2f;
        if (inView)
        {
            m_IsInScene = true;
            return true;
        }

        if (m_IsInScene)
        {
            m_IsInScene = false;
            m_IsDirty = true;
        }

        return false;
    }

    /// <summary>Our engine has no fixed physics step, so both update types place the element after all updates.</summary>
    protected override void LateUpdate()
    {
        if (m_Binding == null) return;
        if (IsNeedUpdate() || m_IsDirty)
        {
            m_IsDirty = false;
            m_Binding.Update();
        }
    }
}
