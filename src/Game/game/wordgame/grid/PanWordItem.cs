/*
 * Turns presses and drags on a wheel letter into changes of the selection held by WordGameMgr, and
 * shows the letter's chosen state. Init must run first: it records the resting position and scale
 * that the animations return to, registers for skin changes and prepares the text pop. Pointer
 * events then pass through Select, which edits the manager's selection, refreshes the letter and
 * sends an event for the drag line. UpdateChooseShow redraws mark, text colour and shadow from
 * m_IsChoosed, and is also the handler's response to a skin change.
 */
using System.Numerics;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Game.WordGame.Line;
using Platform.UI.Events;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.WordGame.Grid;

/// <summary>
/// One letter of the wheel. The finger entering it builds the selection (append, or take back the last
/// letter) and every change is announced so the drag line follows.
/// </summary>
public sealed class PanWordItem : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>Canvas order of a letter above the level screen's own canvas.</summary>
    public const int LetterSortingOffset = 2;

    public Image? m_ImgChoose;
    public Text? m_TextInfo;
    public Shadow? m_TextShadow;
    public Canvas? m_Canvas;
    public Graphic? m_HitArea;

    public bool m_IsChoosed;
    public string letter = string.Empty;
    /// <summary>
    /// Resting position of the text, read in Init. UpdateChooseShow and the position shake put the
    /// text back here, so an interrupted shake leaves no lasting offset.
    /// </summary>
    public Vector3 originTextPos;
    /// <summary>
    /// Holds what Register returned, so a repeated Init does not register the handler twice.
    /// </summary>
    private bool m_Listening;
    private Vector3 m_InitScale = Vector3.One;

    // The letter's pop on every word found: made when the letter is laid out and replayed.
    [NonCloned] private Vector3Tweener? m_TextGrow, m_TextShrink;
    [NonCloned] private Action? m_TextShrinkStart;
    // The choose mark's fade and grow: made on first use and replayed at every press and release.
    [NonCloned] private FloatTweener? m_ChooseFade;
    [NonCloned] private Vector3Tweener? m_ChooseGrow;

    /// <summary>
    /// Shared by all letters and reused for each send, so a receiver must not change the contents
    /// of these arrays.
    /// </summary>
    private static readonly object[] s_InWordArgs = { WordLineStateId.InWord };
    private static readonly object[] s_OutOfWordArgs = { WordLineStateId.OutOfWord };

    public void Init(string text, Vector3 localPosition, float scale, int panelSortingOrder = 0)
    {
        letter = text;
        if (m_TextInfo != null) m_TextInfo.text = text;
        transform.localPosition = localPosition;
        transform.localScale = new Vector3(scale, scale, scale);
        // Taken before DoStartAnim sets the scale to zero; read later, it would make the letter
        // grow to nothing.
        m_InitScale = transform.localScale;
        if (m_TextInfo != null) originTextPos = m_TextInfo.transform.localPosition;
        m_IsChoosed = false;
        UpdateChooseShow();
        // Absolute, so a reused clone never climbs above the screen's overlays.
        if (m_Canvas != null) m_Canvas.sortingOrder = panelSortingOrder + LetterSortingOffset;
        if (m_HitArea != null) m_HitArea.raycastTarget = true;
        if (!m_Listening) m_Listening = EventSystem.S.Register((int)EventID.SkinUpdate, OnThemeUpdate);
        DoStartAnim();
        if (m_TextInfo != null && m_TextGrow == null)
        {
            var t = m_TextInfo.transform;
            // MakeTextPop stores the tween in m_TextGrow itself, which is why the result is only
            // parked here. The shrink is parked too, as it must wait for the grow to complete.
            MakeTextPop(t).Park();
            m_TextShrink = t.TweenScale(1f, 0.2f).SetEase(Ease.OutQuad).SetKeep();
            m_TextShrink.Park();
        }
    }

    /// <summary>
    /// Input is ignored when there is no gaming panel or while that panel's block mask is on. The
    /// manager itself must exist.
    /// </summary>
    private static bool Blocked => WordGameMgr.S!.gamingPanel is not { } p || p.isBlockMask;

    public void OnPointerDown(PointerEventData eventData) => Select();

    public void OnPointerEnter(PointerEventData eventData)
    {
        // With a mouse the pointer also passes over letters with no button held; only a held press selects.
        if (!Input.GetMouseButton(0)) return;
        Select();
    }

    private void Select()
    {
        if (Blocked) return;
        var mgr = WordGameMgr.S!;
        // The position decides the case: -1 appends, the last position takes the letter back, an
        // earlier one does nothing and sends no event. With three letters selected, touching the
        // one at 2 removes it, while touching the one at 1 leaves the selection as it is.
        int p = mgr.PosOfSelectWord(this);
        if (p == -1)
        {
            mgr.AppendSelectWord(this);
            m_IsChoosed = true;
            UpdateChooseShow();
        }
        else if (p == mgr.curSelectWordNum - 1)
        {
            var last = mgr.RemoveLastSelectWord();
            last.m_IsChoosed = false;
            last.UpdateChooseShow();
        }
        else return;
        EventSystem.S.Send((int)EventID.OnUpdateWordLineShow, s_InWordArgs);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Leaving a letter does not alter the selection; it only reports, during a held press,
        // that the finger is now off the letters.
        if (Blocked || !Input.GetMouseButton(0)) return;
        EventSystem.S.Send((int)EventID.OnUpdateWordLineShow, s_OutOfWordArgs);
    }

    /// <summary>
    /// Changes the look and flag only. The manager's selection is untouched and no event is sent,
    /// so the caller keeps them in step.
    /// </summary>
    public void SetChooseShow(bool on)
    {
        m_IsChoosed = on;
        UpdateChooseShow();
    }

    // Its own method: the closure over the image is then made with the tween only, not at every
    // change of the selection (the letters of a word are all deselected in the frame it is judged).
    private static FloatTweener MakeChooseFade(Image img, float alpha) =>
        Tweens.ToAlpha(() => img.color, c => img.color = c, alpha, 0.1f).SetTarget(img).SetKeep();

    public void UpdateChooseShow()
    {
        var mgr = WordGameMgr.S;
        if (m_ImgChoose != null)
        {
            var img = m_ImgChoose;
            // The fade is targeted at the image and the grow runs on its transform, so both are
            // stopped before a new state is applied.
            Tweens.Kill(img);
            Tweens.Kill(img.transform);
            float alpha = m_IsChoosed ? 1f : 0f;
            if (m_ChooseFade == null || !m_ChooseFade.Replay(alpha, 0.1f))
                m_ChooseFade = MakeChooseFade(img, alpha);
            if (m_IsChoosed)
            {
                // A mark already grown keeps its scale, so a refresh of a chosen letter, as on a
                // skin change, does not make it pop from nothing again.
                if (img.transform.localScale.X <= 0.001f) img.transform.localScale = Vector3.Zero;
                if (m_ChooseGrow == null || !m_ChooseGrow.Replay(Vector3.One, 0.1f))
                    m_ChooseGrow = img.transform.TweenScale(Vector3.One, 0.1f).SetEase(Ease.OutBack).SetKeep();
            }
            else img.transform.localScale = Vector3.Zero;
        }
        if (m_TextInfo == null) return;
        var t = m_TextInfo.transform;
        // Stops a running pop or shake and restores the resting pose, since a stopped tween would
        // otherwise leave the text part-way.
        Tweens.Kill(t);
        t.localPosition = originTextPos;
        t.localScale = Vector3.One;
        t.localRotationZ = 0f;
        // Without a manager there is no theme to ask, so the text falls back to white.
        var c = mgr == null ? Color.white : m_IsChoosed ? mgr.GetThemeTextChoosedColor() : mgr.GetBgNormalTextColor();
        m_TextInfo.color = c;
        if (m_TextShadow != null) m_TextShadow.enabled = IsOpaqueWhite(c);
    }

    private static bool IsOpaqueWhite(Color c)
    {
        // Compares squared distance, so float rounding passes but a real shade does not: one
        // channel at 254/255 gives about 0.000015, well above the limit, and the shadow goes off.
        float dr = c.r - 1, dg = c.g - 1, db = c.b - 1, da = c.a - 1;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    public void OnThemeUpdate(int key, object[] args) => UpdateChooseShow();

    public void DoStartAnim()
    {
        // Grows to the stored scale rather than the current one, which may be part-way through an
        // earlier run. Full size is reached 0.4 s after the call: 0.1 delay plus 0.3 growth.
        var s = m_InitScale;
        Tweens.Kill(transform);
        transform.localScale = Vector3.Zero;
        transform.TweenScale(s, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f);
    }

    public void DoTextScaleAnim()
    {
        if (m_TextInfo == null) return;
        var t = m_TextInfo.transform;
        Tweens.Kill(t);
        t.localScale = Vector3.One;
        // Replay returning false means the kept tween can't be used again, so a new one is made.
        // The shrink follows from the grow's completion, 0.4 s in all.
        if (m_TextGrow == null || !m_TextGrow.Replay(new Vector3(1.3f), 0.2f)) MakeTextPop(t);
    }

    private Vector3Tweener MakeTextPop(Transform t)
    {
        // Created once and handed to each rebuilt grow tween. It looks the text up when it runs,
        // because the text may be gone by the time the grow completes.
        m_TextShrinkStart ??= () =>
        {
            var tt = m_TextInfo?.transform;
            if (!tt.IsAlive()) return;
            if (m_TextShrink == null || !m_TextShrink.Replay(Vector3.One, 0.2f)) m_TextShrink = tt!.TweenScale(1f, 0.2f).SetEase(Ease.OutQuad).SetKeep();
        };
        return m_TextGrow = t.TweenScale(1.3f, 0.2f).SetEase(Ease.OutQuad).SetKeep().OnComplete(m_TextShrinkStart);
    }

    public void DoTextShakePosAnim()
    {
        if (m_TextInfo == null) return;
        var t = m_TextInfo.transform;
        Tweens.Kill(t);
        // Starting from rest keeps repeated shakes from adding up into a drift.
        t.localPosition = originTextPos;
        // The tween knows only a getter and a setter, so SetTarget is what lets Tweens.Kill(t)
        // find and stop it.
        Tweens.Shake(() => t.localPosition, v => t.localPosition = v, 0.3f, new Vector3(10, 10, 0), 20, 90f, true).SetTarget(t);
    }

    public void DoTextShakeRotAnim()
    {
        if (m_TextInfo == null) return;
        var t = m_TextInfo.transform;
        Tweens.Kill(t);
        t.localRotationZ = 0f;
        var seq = Tweens.Sequence();
        // Swings 15, -15, 7.5, -7.5 and back to 0 degrees over 0.05 + 0.1 + 0.1 + 0.1 + 0.05 = 0.4
        // s. The last step must end at 0 to leave the letter upright.
        seq.Append(Tweens.To(() => t.localRotationZ, v => t.localRotationZ = v, 15f, 0.05f));
        seq.Append(Tweens.To(() => t.localRotationZ, v => t.localRotationZ = v, -15f, 0.1f));
        seq.Append(Tweens.To(() => t.localRotationZ, v => t.localRotationZ = v, 7.5f, 0.1f));
        seq.Append(Tweens.To(() => t.localRotationZ, v => t.localRotationZ = v, -7.5f, 0.1f));
        seq.Append(Tweens.To(() => t.localRotationZ, v => t.localRotationZ = v, 0f, 0.05f));
        seq.SetTarget(t);
    }

    public void SetRandomLocalRotate()
    {
    }

    protected override void OnDisable()
    {
        // Registration is made in Init and not on enabling, so a letter that was disabled needs
        // Init again to follow skin changes. Clearing the flag is what allows that.
        if (m_Listening) EventSystem.S.UnRegister((int)EventID.SkinUpdate, OnThemeUpdate);
        m_Listening = false;
    }
}
