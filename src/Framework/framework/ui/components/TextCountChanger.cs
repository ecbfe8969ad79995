/*
 * Writes a count to a text label and can play a short grow-and-shrink on its own transform.
 */
using System.Globalization;
using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Framework.UI.Components;

/// <summary>Shows a number and pops when it changes.</summary>
public class TextCountChanger : Behaviour
{
    public Text? m_Label;
    /// <summary>
    /// Starting below zero keeps the first SetCount from popping.
    /// </summary>
    private int m_Count = -1;
    private Sequence? m_Pop;

    public int count => m_Count;

    protected override void Awake() => m_Label ??= GetComponent<Text>();

    public void SetCount(int count, bool anim)
    {
        m_Label ??= GetComponent<Text>();
        // The previous count decides: going from 0 to 5 only changes the text, from 5 to 6 also
        // pops.
        if (m_Count > 0 && anim) PlayPop();
        m_Count = count;
        if (m_Label != null) m_Label.text = count.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayPop()
    {
        // Two sequences would fight over the scale, so the old one is stopped; the new one ends at
        // scale 1 wherever it began.
        m_Pop?.Kill();
        var t = transform;
        m_Pop = Tweens.Sequence()
            .Append(t.TweenScale(new Vector3(1.2f, 1.2f, 1.2f), 0.3f))
            .Append(t.TweenScale(Vector3.One, 0.2f));
    }
}
