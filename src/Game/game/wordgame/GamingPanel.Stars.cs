using System.Numerics;
using Framework.UI;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;

namespace Game.WordGame;

/// <summary>The stars of a found word fly from the middle of the screen into the star counter.</summary>
public sealed partial class GamingPanel
{
    public const int MaxFlyStars = 10;

    /// <summary>Up to ten stars pop up (around the centre when more than one) and fly into the counter's icon.</summary>
    public void FlyStarsToCounter(int addNum)
    {
        var target = m_TransStar;
        if (target == null) return;
        var layer = (UIMgr.HasInstance ? UIMgr.S?.uiRoot?.topRoot : null) ?? transform;
        int n = Math.Clamp(addNum, 1, MaxFlyStars);
        for (int i = 0; i < n; i++)
        {
            var star = UIBuilder.Node("FlyStar").Size(64, 64).With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get("icon_star");
                img.preserveAspect = true;
                img.raycastTarget = false;
            }).Build(layer).transform;
            Vector3 local = Vector3.Zero;
            if (addNum > 1)
            {
                float a = (float)(Tweens.Random.NextDouble() * Math.PI * 2);
                float r = MathF.Sqrt((float)Tweens.Random.NextDouble()) * 200f;
                local = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            }
            star.localPosition = local;
            star.localScale = Vector3.Zero;
            var s = star;
            Tweens.Sequence()
                .Append(s.TweenScale(1f, 0.2f).SetEase(Ease.OutBack))
                .AppendCallback(() =>
                {
                    if (!s.IsAlive()) return;
                    if (!target.IsAlive())
                    {
                        EngineObject.Destroy(s.gameObject);
                        return;
                    }
                    s.TweenMove(target.position, 0.6f).SetEase(Ease.InQuad).OnComplete(() =>
                    {
                        if (s.IsAlive()) EngineObject.Destroy(s.gameObject);
                    });
                });
        }
    }
}
