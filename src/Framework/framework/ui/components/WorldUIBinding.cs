/*
 * Converts a world point, fixed or read from a node, through the camera's viewport and puts a UI
 * element there. A Set overload stores the target, marks the binding dirty and places at once;
 * later Update calls move the element only if the point changed or the dirty flag is up. The
 * static ScenePosition2UIPosition does the same conversion once, with two given cameras and no
 * stored state.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Logging;

namespace Framework.UI;

/// <summary>
/// Places a UI element over a world point. Our scene and UI share the design space and one camera,
/// so the scene camera and the UI camera are both the UI root's camera unless a caller passes others.
/// </summary>
public class WorldUIBinding
{
    public enum BindMode
    {
        None = 0,
        Position = 1,
        Transform = 2,
    }

    private Transform? m_TargetUI;
    private Transform? m_TargetObject;
    private Vector3 m_TargetPosition;
    private Vector3 m_WorldOffset;
    private Vector3 m_UIOffset;
    /// <summary>
    /// Last converted point, before the UI offset, so a change of m_UIOffset alone can't be seen in
    /// it and has to raise m_IsDirty.
    /// </summary>
    private Vector3 m_OldPos;
    private bool m_IsDirty;
    private BindMode m_BindMode;

    public BindMode bindMode => m_BindMode;

    public Vector3 worldOffset
    {
        get => m_WorldOffset;
        set { m_WorldOffset = value; m_IsDirty = true; }
    }

    public Vector3 uiOffset
    {
        get => m_UIOffset;
        set { m_UIOffset = value; m_IsDirty = true; }
    }

    public void Set(Transform? ui, Transform? worldObj, Vector3 uiOffset, Vector3 worldOffset)
    {
        // Dropping to None first means a call with a missing argument leaves the binding idle
        // instead of following its former target.
        m_BindMode = BindMode.None;
        if (ui == null || worldObj == null) return;
        m_TargetUI = ui;
        m_TargetObject = worldObj;
        m_TargetPosition = worldObj.position;
        m_UIOffset = uiOffset;
        m_WorldOffset = worldOffset;
        m_IsDirty = true;
        m_BindMode = BindMode.Transform;
        Update();
    }

    public void Set(Transform? ui, Vector3 position, Vector3 uiOffset, Vector3 worldOffset)
    {
        m_BindMode = BindMode.None;
        if (ui == null) return;
        m_TargetUI = ui;
        m_TargetObject = null;
        m_TargetPosition = position;
        m_UIOffset = uiOffset;
        m_WorldOffset = worldOffset;
        m_IsDirty = true;
        m_BindMode = BindMode.Position;
        Update();
    }

    public void SetDirty() => m_IsDirty = true;

    internal static UICamera? CurrentCamera => UIMgr.HasInstance && UIMgr.S?.uiRoot?.uiCamera is { } c ? c : UICamera.main;

    public void Update()
    {
        if (m_BindMode == BindMode.None || m_TargetUI == null || !m_TargetUI.IsAlive()) return;
        try
        {
            Vector3 p = m_TargetPosition;
            // A destroyed node falls back to m_TargetPosition, the position sampled when Set ran.
            if (m_BindMode == BindMode.Transform && m_TargetObject != null && m_TargetObject.IsAlive())
            {
                p = m_TargetObject.position;
            }

            UICamera? camera = CurrentCamera;
            // Thrown and logged below before m_IsDirty is cleared, so the next Update tries again.
            if (camera == null) throw new InvalidOperationException("no camera to place world UI through");
            Vector3 q = camera.ViewportToWorldPoint(camera.WorldToViewportPoint(p + m_WorldOffset));
            if (!m_IsDirty && q == m_OldPos) return;
            m_IsDirty = false;
            m_OldPos = q;
            Place(m_TargetUI, q, m_UIOffset);
        }
        catch (Exception e)
        {
            Log.e(e);
        }
    }

    private static void Place(Transform ui, Vector3 q, Vector3 uiOffset)
    {
        // World position goes first because the offset is added in the parent's local space. A
        // local result of (120, 40, 7) with offset (0, 30, 0) ends as (120, 70, 0); the offset's Z
        // is not used.
        ui.position = q;
        Vector3 local = ui.localPosition;
        ui.localPosition = new Vector3(local.X + uiOffset.X, local.Y + uiOffset.Y, 0f);
    }

    public static void ScenePosition2UIPosition(UICamera sceneCamera, UICamera uiCamera, Vector3 posInScene, Transform uiTarget) =>
        ScenePosition2UIPosition(sceneCamera, uiCamera, posInScene, uiTarget, Vector3.Zero);

    public static void ScenePosition2UIPosition(UICamera sceneCamera, UICamera uiCamera, Vector3 posInScene, Transform uiTarget, Vector3 uiOffset)
    {
        if (sceneCamera == null || uiCamera == null || uiTarget == null) return;
        Vector3 q = uiCamera.ViewportToWorldPoint(sceneCamera.WorldToViewportPoint(posInScene));
        Place(uiTarget, q, uiOffset);
    }
}
