using Framework.Core;
using Framework.Resources;
using Framework.UI;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.State.Themes;

/// <summary>
/// The full-screen background behind home and the level screen: the current skin's picture with its
/// drifting effect, a row of decorations that grows with answers found in a row, and the
/// level-complete and combo effects.
/// </summary>
public sealed class BgPanel : AbstractPanel
{
    public Image? m_ImgBg;
    public int m_ComboCount;
    public int m_WrongCount;
    public int m_CurrentLevel;
    public List<GameObject?> m_ComboObjects = new();
    public List<GameObject?> m_CompleteHideObjects = new();
    public GameObject? m_ObjComboFx;
    public GameObject? m_CompleteEffect;

    /// <summary>Name of the effect object under the picture.</summary>
    public const string BgFxName = "BgFx";

    /// <summary>Name of the loader the effect templates are loaded through.</summary>
    public const string BgFxLoaderName = "FolderMode/Effects/BgFxPrefab";

    // The level-complete effect's swell, made when the panel opens and replayed at every level's end.
    [NonCloned] private Vector3Tweener? m_CompleteSwell;
    [NonCloned] private ResLoader? m_BgFxLoader;

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        UpdateShow();
        RegisterEvent((int)EventID.SkinUpdate, (_, _) => UpdateShow());
        RegisterEvent((int)EventID.OnAnswerTrue, (_, _) => OnAnswerTrue());
        RegisterEvent((int)EventID.OnAnswerFalse, (_, _) => OnAnswerFalse());
        RegisterEvent((int)EventID.OnResetCombo, (_, _) => OnResetCombo());
        RegisterEvent((int)EventID.OnLevelComplete, (_, _) => OnLevelComplete());
        PrepareCompleteEffect();
    }

    /// <summary>Makes the combo decorations' pops and the level-complete effect's tween and particle buffers ahead, so a combo or a level's end makes none.</summary>
    private void PrepareCompleteEffect()
    {
        for (int i = 0; i < m_ComboObjects.Count; i++)
        {
            var deco = m_ComboObjects[i];
            ref var pop = ref DecorationPop(i);
            if (pop == null && deco.IsAlive()) (pop = MakeDecorationPop(deco!.transform)).Park();
        }
        if (m_CompleteEffect == null) return;
        var t = m_CompleteEffect.transform;
        if (m_CompleteSwell == null) MakeCompleteSwell(t).Park();
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.GetComponent<ParticleSystemLite>()?.Prepare();
    }

    private Vector3Tweener MakeCompleteSwell(Transform t) => m_CompleteSwell = t.TweenScale(1.4f, 0.8f).SetEase(Ease.OutQuad).SetKeep();

    /// <summary>Shows the current skin: its picture, and its effect in place of the previous one.</summary>
    public void UpdateShow()
    {
        var themes = ThemeManager.S;
        int skin = themes?.currentSkin ?? 1;
        Game.Screens.Themes.ThemeBackgrounds.Apply(m_ImgBg, "Bgs/" + (themes?.GetCurBgName() ?? "Bg_1"));
        if (m_ImgBg == null) return;
        var holder = m_ImgBg.transform;
        for (int i = holder.childCount - 1; i >= 0; i--)
        {
            var old = holder.GetChild(i).gameObject;
            if (old.name != BgFxName) continue;
            // Gone from this frame on; the object itself goes at the frame's end.
            old.SetActive(false);
            EngineObject.Destroy(old);
        }
        // A skin without an effect template shows its picture alone.
        if (!BgFxTemplates.Has(skin)) return;
        m_BgFxLoader ??= ResLoader.Allocate(BgFxLoaderName);
        if (m_BgFxLoader.LoadSync(BgFxTemplates.NameOf(skin)) is not GameObject template) return;
        var fx = EngineObject.Instantiate(template, holder);
        // Placed as the template lays it out, over the whole picture.
        UIHelper.AttachUI(fx, holder);
        fx.name = BgFxName;
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_BgFxLoader?.Recycle2Cache();
        m_BgFxLoader = null;
    }

    public void OnAnswerTrue()
    {
        m_ComboCount++;
        m_WrongCount = 0;
        if (m_ComboCount >= 2 && m_CurrentLevel < m_ComboObjects.Count)
        {
            var deco = m_ComboObjects[m_CurrentLevel];
            if (deco.IsAlive()) ShowDecoration(m_CurrentLevel, deco!);
            m_CurrentLevel++;
            m_ComboCount = 0;
        }
    }

    public void OnAnswerFalse()
    {
        m_ComboCount = 0;
        m_WrongCount++;
        if (m_WrongCount >= 2) ResetComboDisplay();
    }

    public void OnResetCombo()
    {
        foreach (var go in m_CompleteHideObjects) if (go.IsAlive()) go!.SetActive(true);
        ResetComboDisplay();
    }

    public void OnLevelComplete()
    {
        foreach (var go in m_CompleteHideObjects) if (go.IsAlive()) go!.SetActive(false);
    }

    public void ResetComboDisplay()
    {
        m_ComboCount = 0;
        m_WrongCount = 0;
        m_CurrentLevel = 0;
        foreach (var go in m_ComboObjects) if (go.IsAlive()) go!.SetActive(false);
    }

    /// <summary>Number of decorations shown.</summary>
    public int shownDecorations
    {
        get
        {
            int n = 0;
            foreach (var go in m_ComboObjects) if (go.IsAlive() && go!.activeSelf) n++;
            return n;
        }
    }

    private void ShowDecoration(int index, GameObject deco)
    {
        deco.SetActive(true);
        var t = deco.transform;
        Tweens.Kill(t);
        t.localScale = System.Numerics.Vector3.Zero;
        ref var pop = ref DecorationPop(index);
        if (pop == null || !pop.Replay(System.Numerics.Vector3.One, 0.35f)) pop = MakeDecorationPop(t);
    }

    // Each combo decoration's pop, made when the panel opens and replayed at every combo.
    [NonCloned] private Vector3Tweener?[]? m_DecorationPops;

    private ref Vector3Tweener? DecorationPop(int index)
    {
        if (m_DecorationPops == null || m_DecorationPops.Length < m_ComboObjects.Count) Array.Resize(ref m_DecorationPops, Math.Max(m_ComboObjects.Count, index + 1));
        return ref m_DecorationPops[index];
    }

    private static Vector3Tweener MakeDecorationPop(Transform t) => t.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetKeep();

    public void PlayCompleteEffect(bool play)
    {
        if (m_CompleteEffect == null) return;
        m_CompleteEffect.SetActive(play);
        if (!play) return;
        var t = m_CompleteEffect.transform;
        Tweens.Kill(t);
        t.localScale = System.Numerics.Vector3.One * 0.4f;
        if (m_CompleteSwell == null || !m_CompleteSwell.Replay(new System.Numerics.Vector3(1.4f), 0.8f)) MakeCompleteSwell(t);
        // Its stars play from the start each time (the object may have been shown before).
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.GetComponent<ParticleSystemLite>()?.Play();
    }

    public void ShowHideComboFx(bool show) => m_ObjComboFx?.SetActive(show);
}
