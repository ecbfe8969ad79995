using System.Numerics;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Timer = Framework.Core.Timer;

namespace Game.Screens;

/// <summary>A loading screen whose letters hop one after another in an endless wave.</summary>
public sealed class LoadingPanel : Framework.UI.AbstractPanel
{
    public Transform? m_TrsRootTexts;
    public List<Text> m_LoadingTexts = new();
    public float m_TotalDelay;
    public int m_TimerId = -1;

    private readonly List<Tween> m_Tweens = new();

    protected override void OnUIInit()
    {
        m_LoadingTexts.Clear();
        if (m_TrsRootTexts != null) Collect(m_TrsRootTexts, m_LoadingTexts);
        m_TotalDelay = m_LoadingTexts.Count * 0.1f + 0.3f;
    }

    private static void Collect(Transform t, List<Text> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var text = child.gameObject.GetComponent<Text>();
            if (text != null) into.Add(text);
            Collect(child, into);
        }
    }

    protected override void OnPanelOpen(object[]? args)
    {
        RegisterEvent((int)EventID.OnSceneLoaded, OnSceneLoaded);
        CancelTimer();
        DOTextJump(0);
        m_TimerId = Timer.S?.Post2Scale(DOTextJump, m_TotalDelay, -1) ?? -1;
    }

    public void OnSceneLoaded(int key, object[] args) => CloseSelfPanel();

    /// <summary>One wave: each letter hops once, 0.1 s after the one before it.</summary>
    public void DOTextJump(int tick)
    {
        StopTweens();
        for (int i = 0; i < m_LoadingTexts.Count; i++)
        {
            // A letter drawn on a tile hops with its tile.
            var t = m_LoadingTexts[i].transform;
            if (t.parent != null && t.parent != m_TrsRootTexts) t = t.parent;
            var home = t.localPosition;
            float height = RandomHelper.Range(0.3f, 0.5f) * 100f;
            m_Tweens.Add(t.TweenLocalJump(home, height, 1, 0.4f).SetDelay(i * 0.1f));
        }
    }

    private void StopTweens()
    {
        for (int i = 0; i < m_Tweens.Count; i++) m_Tweens[i].Complete();
        m_Tweens.Clear();
    }

    private void CancelTimer()
    {
        if (m_TimerId > 0) Timer.S?.Cancel(m_TimerId);
        m_TimerId = -1;
    }

    protected override void OnClose()
    {
        StopTweens();
        CancelTimer();
    }
}
