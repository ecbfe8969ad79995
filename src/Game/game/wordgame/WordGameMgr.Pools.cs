using System.Numerics;
using Framework.Resources;
using Game.State;
using Platform.Engine;
using Platform.UI;
using Game.WordGame.Effects;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Game.State.Startup;
using Framework.Resources.Kinds;

namespace Game.WordGame;

/// <summary>
/// The fourteen clone pools of the word game. Everything a level shows many times over (rows, cells, wheel
/// letters, effects, line segments, flying coins and stars, row markers) is taken from here and given back,
/// so playing level after level builds no new objects once the pools are warm.
/// </summary>
public sealed partial class WordGameMgr
{
    public ClonePool? m_WordGridPool, m_PanWordItemPool, m_LineWordPool;
    public ClonePool? m_FxHintPool, m_FxHintTrailPool, m_FxSuperHintPool, m_FxSuperHintTrailPool;
    public ClonePool? m_FxClearPool, m_LineRenderPool;
    public ClonePool? m_FlyCoinPool, m_ChallengeCoinPool, m_BingoStarPool, m_FlyStarPool, m_FxStarShinePool;

    /// <summary>The pools' template names and preload counts, in the order they are built.</summary>
    public static readonly (string name, int preload)[] PoolTable =
    {
        ("WordGrid", 20), ("PanWordItem", 8), ("LineWord", 6),
        ("FxHint", 1), ("FxHintTrail", 1), ("FxSuperHint", 5), ("FxSuperHintTrail", 5),
        ("FxClear", 5), ("LineRender", 2),
        ("CoinPrefab", 40), ("ChallengeCoin", 6), ("BingoStar", 10), ("StarPrefab", 10), ("FxStarShine", 10),
    };

    private bool m_PoolsBuilt;

    /// <summary>
    /// Builds the pools on the game manager's object, each with its template loaded by name and its
    /// preloaded clones. A template that cannot be loaded leaves its pool empty (logged), and takes from it
    /// return nothing rather than failing.
    /// </summary>
    public void InitGamePool()
    {
        if (m_PoolsBuilt && m_WordGridPool.IsAlive()) return;
        m_PoolsBuilt = true;
        var host = GameMgr.S!.gameObject;
        var pools = new ClonePool[PoolTable.Length];
        for (int i = 0; i < PoolTable.Length; i++) pools[i] = MakePool(host, PoolTable[i].name, PoolTable[i].preload);
        m_WordGridPool = pools[0];
        m_PanWordItemPool = pools[1];
        m_LineWordPool = pools[2];
        m_FxHintPool = pools[3];
        m_FxHintTrailPool = pools[4];
        m_FxSuperHintPool = pools[5];
        m_FxSuperHintTrailPool = pools[6];
        m_FxClearPool = pools[7];
        m_LineRenderPool = pools[8];
        m_FlyCoinPool = pools[9];
        m_ChallengeCoinPool = pools[10];
        m_BingoStarPool = pools[11];
        m_FlyStarPool = pools[12];
        m_FxStarShinePool = pools[13];
        m_FxClearPool.PrepareFree<ClearBurst>(static b => b.Prepare());
        m_FlyStarPool.PrepareFree<Transform>(static t => (t.GetComponent<LevelStarHop>() ?? t.gameObject.AddComponent<LevelStarHop>()).Prepare());
    }

    private static ClonePool MakePool(GameObject host, string name, int preload)
    {
        var pool = host.AddComponent<ClonePool>();
        EngineObject.DontDestroyOnLoad(host);
        pool.Init(name, LoadTemplate(name), preload);
        return pool;
    }

    /// <summary>The pool template of that name, through the gameplay loader when there is one.</summary>
    private static GameObject? LoadTemplate(string name)
    {
        string path = WordGamePrefabs.PathOf(name);
        var loader = GameplayMgr.HasInstance ? GameplayMgr.S!.resLoader : null;
        if (loader != null && Platform.Resources.TemplateRegistry.Contains(path))
        {
            InternalResAliasWrap.RegisterAlias(name, path);
            return loader.LoadSync(name) as GameObject;
        }
        return Platform.Resources.TemplateRegistry.Get(path);
    }

    private void EnsurePools()
    {
        if (!m_PoolsBuilt || !m_WordGridPool.IsAlive()) InitGamePool();
    }

    private ClonePool? Pool(ref ClonePool? pool)
    {
        if (!pool.IsAlive()) EnsurePools();
        return pool;
    }

    private static GameObject? TakeAt(ClonePool? pool, Vector3 position, Quaternion rotation, Transform? parent, bool worldPositionStays)
    {
        var go = pool?.Take(parent, worldPositionStays);
        if (go == null) return null;
        if (worldPositionStays) go.transform.position = position;
        else go.transform.localPosition = position;
        go.transform.localRotationZ = 2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);
        return go;
    }

    // ---- grid, wheel and rows ----

    public WordGrid? CreateWordGrid(Vector3 position, Quaternion rotation, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_WordGridPool), position, rotation, parent, worldPositionStays)?.GetComponent<WordGrid>();

    public WordGrid? CreateWordGrid(Transform parent) => CreateWordGrid(Vector3.Zero, Quaternion.Identity, parent, false);

    public void RecycleWordGrid(GameObject obj, float delay) => m_WordGridPool?.Give(obj, delay);

    public PanWordItem? CreatePanWordItem(Vector3 position, Quaternion rotation, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_PanWordItemPool), position, rotation, parent, worldPositionStays)?.GetComponent<PanWordItem>();

    public PanWordItem? CreatePanWordItem(Transform parent) => CreatePanWordItem(Vector3.Zero, Quaternion.Identity, parent, false);

    public void RecyclePanWordItem(GameObject obj, float delay) => m_PanWordItemPool?.Give(obj, delay);

    public LineWord? CreateLineWord(Vector3 position, Quaternion rotation, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_LineWordPool), position, rotation, parent, worldPositionStays)?.GetComponent<LineWord>();

    public LineWord? CreateLineWord(Transform parent) => CreateLineWord(Vector3.Zero, Quaternion.Identity, parent, false);

    public void RecycleLineWord(GameObject obj, float delay) => m_LineWordPool?.Give(obj, delay);

    // ---- effects ----

    public GameObject? CreateFxHint(Vector3 position, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_FxHintPool), position, Quaternion.Identity, parent, worldPositionStays);

    public GameObject? CreateFxHintTrail(Vector3 position, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_FxHintTrailPool), position, Quaternion.Identity, parent, worldPositionStays);

    public GameObject? CreateFxSuperHint(Vector3 position, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_FxSuperHintPool), position, Quaternion.Identity, parent, worldPositionStays);

    public GameObject? CreateFxSuperHintTrail(Vector3 position, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_FxSuperHintTrailPool), position, Quaternion.Identity, parent, worldPositionStays);

    public GameObject? CreateFxClear(Vector3 position, Transform? parent, bool worldPositionStays) =>
        TakeAt(Pool(ref m_FxClearPool), position, Quaternion.Identity, parent, worldPositionStays);

    public GameObject? CreateFxClear(Transform parent) => CreateFxClear(Vector3.Zero, parent, false);

    public void RecycleFxHint(GameObject obj, float delay) => m_FxHintPool?.Give(obj, delay);
    public void RecycleFxHintTrail(GameObject obj, float delay) => m_FxHintTrailPool?.Give(obj, delay);
    public void RecycleFxSuperHint(GameObject obj, float delay) => m_FxSuperHintPool?.Give(obj, delay);
    public void RecycleFxSuperHintTrail(GameObject obj, float delay) => m_FxSuperHintTrailPool?.Give(obj, delay);
    public void RecycleFxClear(GameObject obj, float delay) => m_FxClearPool?.Give(obj, delay);

    public LineRenderer? CreateLineRender(Transform? parent) =>
        Pool(ref m_LineRenderPool)?.Take(parent)?.GetComponent<LineRenderer>();

    public void RecycleLineRender(GameObject obj, float delay) => m_LineRenderPool?.Give(obj, delay);

    // ---- flying coins and stars, row markers ----

    public GameObject? CreateFlyCoin(Transform? parent) => Flying(Pool(ref m_FlyCoinPool)?.Take(parent));

    public void RecycleFlyCoin(GameObject? obj, float delay) => m_FlyCoinPool?.Give(obj, delay);

    public ChallengeCoin? CreateChallengeCoin(Transform? parent) =>
        Pool(ref m_ChallengeCoinPool)?.Take(parent)?.GetComponent<ChallengeCoin>();

    public void RecycleChallengeCoin(GameObject? obj, float delay) => m_ChallengeCoinPool?.Give(obj, delay);

    public BingoStar? CreateBingoStar(Transform? parent) => Pool(ref m_BingoStarPool)?.Take(parent)?.GetComponent<BingoStar>();

    public void RecycleBingoStar(GameObject? obj, float delay) => m_BingoStarPool?.Give(obj, delay);

    public GameObject? CreateFlyStar(Transform? parent) => Flying(Pool(ref m_FlyStarPool)?.Take(parent));

    // Flying coins and stars draw above every screen.
    private static GameObject? Flying(GameObject? go)
    {
        if (go != null) WordGamePrefabs.SetFlying(go, true);
        return go;
    }

    public void RecycleFlyStar(GameObject? obj, float delay) => m_FlyStarPool?.Give(obj, delay);

    public GameObject? CreateFxStarShine(Transform? parent) => Pool(ref m_FxStarShinePool)?.Take(parent);

    public void RecycleFxStarShine(GameObject? obj, float delay) => m_FxStarShinePool?.Give(obj, delay);

    /// <summary>
    /// Gives back every clone of the level still out of the first nine pools: letters, rows, cells, hint
    /// effects, bursts and segments. Flying coins and stars and the row markers return by themselves.
    /// </summary>
    public void RecycleAll()
    {
        for (int i = 0; i < 9; i++) PoolAt(i)?.GiveAll();
    }

    /// <summary>Takes back every hint effect still out (the level screen is going away with them under it).</summary>
    public void RecycleHintFx()
    {
        m_FxHintPool?.GiveAll();
        m_FxHintTrailPool?.GiveAll();
        m_FxSuperHintPool?.GiveAll();
        m_FxSuperHintTrailPool?.GiveAll();
    }

    /// <summary>The pool at a row of <see cref="PoolTable"/>; none before the pools are built.</summary>
    public ClonePool? PoolAt(int index) => index switch
    {
        0 => m_WordGridPool,
        1 => m_PanWordItemPool,
        2 => m_LineWordPool,
        3 => m_FxHintPool,
        4 => m_FxHintTrailPool,
        5 => m_FxSuperHintPool,
        6 => m_FxSuperHintTrailPool,
        7 => m_FxClearPool,
        8 => m_LineRenderPool,
        9 => m_FlyCoinPool,
        10 => m_ChallengeCoinPool,
        11 => m_BingoStarPool,
        12 => m_FlyStarPool,
        13 => m_FxStarShinePool,
        _ => null,
    };
}
