/*
 * Steps one uniform local scale up to maxScale and down to minScale by a fixed amount per frame,
 * so its pace follows the frame rate.
 */
using System.Numerics;
using Platform.Engine;

namespace Game.State.Sprites;

/// <summary>A gentle breathing scale between two bounds, stepped per frame.</summary>
public sealed class TweenScale : Behaviour
{
    public float maxScale = 1.1f;
    public float minScale = 0.9f;
    public float speed = 8f;

    private float m_Value = 1f;
    private bool m_Growing = true;
    private float m_Step;

    public float value => m_Value;

    protected override void Start()
    {
        m_Value = 1f;
        m_Growing = true;
        // Speed is read only here; the default 8 gives 0.008 a frame, so rising from 1 past 1.1
        // takes 13 steps.
        m_Step = speed * 0.001f;
    }

    protected override void Update()
    {
        if (m_Growing)
        {
            if (m_Value < maxScale)
            {
                transform.localScale = new Vector3(m_Value, m_Value, m_Value);
                m_Value += m_Step;
            }
            else
            {
                m_Growing = false;
            }
        }
        // Not an else: the frame that finds the top reached also shows that value, up to a step
        // over maxScale, and starts down.
        if (!m_Growing)
        {
            if (m_Value > minScale)
            {
                transform.localScale = new Vector3(m_Value, m_Value, m_Value);
                m_Value -= m_Step;
            }
            else
            {
                m_Growing = true;
            }
        }
    }
}
