/*
 * Lends out hint effect clones and takes them back, using four pools that are set up together when
 * a Create call finds the first one missing. Each Create method makes sure the pools exist, then
 * has TakeAt fetch and place a clone. The matching Recycle method returns it to the same pool, and
 * RecycleHintFx empties the screen of all four kinds at once.
 */
using System.Numerics;
using Platform.Engine;

namespace Game.WordGame;

public sealed partial class WordGameMgr
{
    public ClonePool? m_FxHintPool, m_FxHintTrailPool, m_FxSuperHintPool, m_FxSuperHintTrailPool;

    private void EnsureHintPools()
    {
        // Only the first pool is tested and it stands for all four, so they must be assigned
        // together; the null-forgiving marks in the Create methods rely on this.
        if (m_FxHintPool != null) return;
        var host = Game.State.GameMgr.S?.gameObject ?? gameObject;
        m_FxHintPool = MakePool(host, "FxHint", 1);
        m_FxHintTrailPool = MakePool(host, "FxHintTrail", 1);
        m_FxSuperHintPool = MakePool(host, "FxSuperHint", 5);
        m_FxSuperHintTrailPool = MakePool(host, "FxSuperHintTrail", 5);
    }

    /// <summary>
    /// The flag picks the space in which position is read: with y = 100, true puts the clone at
    /// world height 100, false puts it 100 above its parent's origin. Returns null when the pool
    /// has no clone to give, so callers must check.
    /// </summary>
    private static GameObject? TakeAt(ClonePool pool, Vector3 position, Transform? parent, bool worldPositionStays)
    {
        var go = pool.Take(parent);
        if (go == null) return null;
        if (worldPositionStays) go.transform.position = position;
        else go.transform.localPosition = position;
        return go;
    }

    public GameObject? CreateFxHint(Vector3 position, Transform? parent, bool worldPositionStays)
    {
        EnsureHintPools();
        return TakeAt(m_FxHintPool!, position, parent, worldPositionStays);
    }

    public GameObject? CreateFxHintTrail(Vector3 position, Transform? parent, bool worldPositionStays)
    {
        EnsureHintPools();
        return TakeAt(m_FxHintTrailPool!, position, parent, worldPositionStays);
    }

    public GameObject? CreateFxSuperHint(Vector3 position, Transform? parent, bool worldPositionStays)
    {
        EnsureHintPools();
        return TakeAt(m_FxSuperHintPool!, position, parent, worldPositionStays);
    }

    public GameObject? CreateFxSuperHintTrail(Vector3 position, Transform? parent, bool worldPositionStays)
    {
        EnsureHintPools();
        return TakeAt(m_FxSuperHintTrailPool!, position, parent, worldPositionStays);
    }

    /// <summary>
    /// A clone must go back through the method paired with its Create call; before the pools exist
    /// these calls do nothing.
    /// </summary>
    public void RecycleFxHint(GameObject obj, float delay) => m_FxHintPool?.Give(obj, delay);
    public void RecycleFxHintTrail(GameObject obj, float delay) => m_FxHintTrailPool?.Give(obj, delay);
    public void RecycleFxSuperHint(GameObject obj, float delay) => m_FxSuperHintPool?.Give(obj, delay);
    public void RecycleFxSuperHintTrail(GameObject obj, float delay) => m_FxSuperHintTrailPool?.Give(obj, delay);

    /// <summary>Takes back every hint effect still out (the level screen is going away with them under it).</summary>
    public void RecycleHintFx()
    {
        // The pools themselves are kept, so the next Create call draws on them without building
        // new ones.
        m_FxHintPool?.GiveAll();
        m_FxHintTrailPool?.GiveAll();
        m_FxSuperHintPool?.GiveAll();
        m_FxSuperHintTrailPool?.GiveAll();
    }
}
