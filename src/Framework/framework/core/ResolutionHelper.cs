/*
 * Compares the root canvas size with the scaler's reference resolution and applies the two ratios
 * to scales and positions. FindRoot caches the scaler and canvas root, Factors turns them into
 * ratios, and the public methods use those.
 */
using System.Numerics;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Singletons;

namespace Framework.Core;

/// <summary>Scales UI nodes by the root canvas's size against the scaler's reference resolution.</summary>
[TMonoSingleton("[Tools]/ResolutionHelper")]
public class ResolutionHelper : TMonoSingleton<ResolutionHelper>
{
    private CanvasScaler? m_CanvasScaler;
    private RectTransform? m_CanvasRoot;

    public override void OnSingletonInit() => FindRoot();

    /// <summary>Takes the root canvas that carries the scaler (the UI root).</summary>
    private void FindRoot()
    {
        m_CanvasScaler = EngineObject.FindObjectOfType<CanvasScaler>();
        var canvas = m_CanvasScaler?.GetComponent<Canvas>();
        // Without a Canvas beside the scaler, the scaler's own transform serves as the root.
        m_CanvasRoot = canvas?.rootCanvas.rectTransform ?? m_CanvasScaler?.transform as RectTransform;
    }

    private bool Factors(ResolutionMode mode, out float rx, out float ry)
    {
        rx = ry = 1f;
        // Looks the root up again once either cached object is no longer alive.
        if (!m_CanvasScaler.IsAlive() || !m_CanvasRoot.IsAlive()) FindRoot();
        if (m_CanvasScaler == null || m_CanvasRoot == null) return false;
        var size = m_CanvasRoot.rect;
        var reference = m_CanvasScaler.referenceResolution;
        rx = size.width / reference.X;
        ry = size.height / reference.Y;
        // The smaller ratio serves both axes, so nothing outgrows the canvas: 2000 by 750 against
        // 1000 by 750 gives 2 and 1, hence 1 for both.
        if (mode == ResolutionMode.KeepRatio) rx = ry = MathF.Min(rx, ry);
        return true;
    }

    public Vector3 TranslateScale(Vector2 standardScale, ResolutionMode mode)
    {
        // The result can be ignored because both factors stay 1 when no root is found.
        Factors(mode, out float rx, out float ry);
        return new Vector3(standardScale.X * rx, standardScale.Y * ry, 0);
    }

    /// <summary>
    /// Multiplies the values the target already has, so call it once per node and size; a second
    /// call scales it again.
    /// </summary>
    public void AdapterResolution(RectTransform target, ResolutionMode mode)
    {
        if (!Factors(mode, out float rx, out float ry)) return;
        var scale = target.localScale;
        target.localScale = new Vector3(scale.X * rx, scale.Y * ry, scale.Z);
        var position = target.anchoredPosition;
        target.anchoredPosition = new Vector2(position.X * rx, position.Y * ry);
    }
}
