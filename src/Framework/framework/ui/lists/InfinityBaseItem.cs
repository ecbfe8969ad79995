using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.Tweening;

namespace Framework.UI.Lists;

/// <summary>An item of the infinity scroll views.</summary>
public class InfinityBaseItem : Behaviour
{
    private RectTransform? m_SelfRT;

    public RectTransform SelfRT => m_SelfRT ??= (RectTransform)transform;

    /// <summary>Pops in one after another by index; items shown later than their turn appear at once.</summary>
    public void ShowAnimation(int index, float setDataTime)
    {
        float delay = (index + 1) * 0.025f - (Clock.realtimeSinceStartup - setDataTime);
        if (delay <= 0f) return;
        transform.localScale = Vector3.Zero;
        Framework.Core.Timing.Timer? timer = Framework.Core.Timing.Timer.S;
        if (timer == null)
        {
            transform.localScale = Vector3.One;
            return;
        }

        timer.CallWithDelay(() =>
        {
            if (this.IsAlive()) transform.TweenScale(1f, 0.2f);
        }, delay);
    }
}
