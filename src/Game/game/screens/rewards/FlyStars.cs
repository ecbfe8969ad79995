using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens.Rewards;

/// <summary>
/// The spinning stars that fly to and from the building screen's counters, kept in a small free
/// list so a long hold does not build and destroy an object per pour.
/// </summary>
public static class FlyStars
{
    /// <summary>Design units per world unit of the spread and lift distances.</summary>
    public const float WorldUnit = 100f;

    private static readonly Stack<Transform> s_Free = new();

    static FlyStars()
    {
        Platform.Engine.Engine.RegisterReset(static () => s_Free.Clear());
    }

    public static Transform Create(Transform parent)
    {
        // The word game's star pool serves every screen once gameplay has started.
        var pooled = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S!.CreateFlyStar(parent) : null;
        if (pooled != null)
        {
            pooled.GetComponent<Game.WordGame.Effects.FlyLoop>()?.Play();
            return pooled.transform;
        }
        while (s_Free.Count > 0)
        {
            var t = s_Free.Pop();
            if (!t.IsAlive()) continue;
            t.SetParent(parent, false);
            t.gameObject.SetActive(true);
            return t;
        }
        var made = UIBuilder.Node("FlyStar").Size(80, 80).With<Image>(img =>
        {
            img.sprite = SpriteLibrary.Get("icon_star");
            img.preserveAspect = true;
            img.raycastTarget = false;
        }).Build(parent);
        // Like the pool's stars, these fly above every screen, whichever screen sent them.
        Game.WordGame.WordGamePrefabs.SetFlying(made, true);
        return made.transform;
    }

    public static void Recycle(Transform? t)
    {
        if (!t.IsAlive()) return;
        // Only a star still moving has tweens to stop; a finished pour flight stays for the next pour.
        if (Tweens.IsTweening(t!, alsoCheckIfPlaying: true)) Tweens.Kill(t!);
        var mgr = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S : null;
        if (mgr?.m_FlyStarPool != null && mgr.m_FlyStarPool.Owns(t!.gameObject))
        {
            mgr.RecycleFlyStar(t.gameObject, 0f);
            return;
        }
        t!.gameObject.SetActive(false);
        if (s_Free.Count < 32) s_Free.Push(t);
        else EngineObject.Destroy(t.gameObject);
    }

    /// <summary>A glow that bursts where stars land.</summary>
    public static void Flash(Transform? fx)
    {
        if (fx == null) return;
        fx.gameObject.SetActive(true);
        Tweens.Kill(fx);
        fx.localScale = new Vector3(0.4f, 0.4f, 1f);
        fx.TweenScale(1.4f, 0.4f).SetEase(Ease.OutQuad);
        var g = fx.gameObject.GetComponent<Image>();
        if (g != null)
        {
            Tweens.Kill(g);
            g.color = g.color.WithAlpha(1f);
            g.TweenFade(0f, 0.4f);
        }
    }
}
