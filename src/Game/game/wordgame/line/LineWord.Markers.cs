using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Events;
using Game.WordGame.Effects;
using Game.State.Bingo;
using Game.State.Profile;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.WordGame.Line;

public sealed partial class LineWord
{
    /// <summary>Marker edge at which a coin or a star has its design size.</summary>
    public const float MarkerReferenceSize = 210f;

    /// <summary>Coins a challenge row pays per letter.</summary>
    public const int ChallengeCoinsPerLetter = 2;

    /// <summary>Seconds after the markers leave until the last coin lands in the counter, on top of 0.1 s per coin.</summary>
    public const float CoinArrivalDelay = 0.6f;

    public readonly List<ChallengeCoin> m_ChallengeCoins = new(8);
    public readonly List<BingoStar> m_BingoStars = new(8);
    // A copy of the row (the challenge guide shows one) must neither share nor remove this row's listener.
    [NonCloned] private OnEvent? m_OnBingoCompleted;
    [NonCloned] private bool m_BingoListening;

    public bool hasChallengeCoins => m_ChallengeCoins.Count > 0;
    public bool hasBingoStars => m_BingoStars.Count > 0;

    [NonCloned] private Action? m_StartMarkerFlights;

    /// <summary>A found answer: the markers leave 0.2 s after the last letter started its fly-in.</summary>
    private void ScheduleMarkerFlights()
    {
        if (m_ChallengeCoins.Count == 0 && m_BingoStars.Count == 0) return;
        float delay = (lineWordGridsLst.Count - 1) * 0.1f + 0.2f;
        this.CallLater(m_StartMarkerFlights ??= StartMarkerFlights, delay);
    }

    /// <summary>Pays and starts both kinds of marker; a row without markers does nothing.</summary>
    private void StartMarkerFlights()
    {
        DoChallengeCoinFlyAnim();
        DoBingoStarFlyAnim();
    }

    /// <summary>Puts a coin under every cell of the row, revealed or not, drawn beneath the tile.</summary>
    public void SpawnChallengeCoin()
    {
        var mgr = WordGameMgr.S;
        if (mgr == null) return;
        for (int i = 0; i < lineWordGridsLst.Count; i++)
        {
            var cell = lineWordGridsLst[i];
            var coin = mgr.CreateChallengeCoin(cell.transform);
            if (coin == null) continue;
            coin.Init(cell.cellSize / MarkerReferenceSize);
            m_ChallengeCoins.Add(coin);
        }
    }

    /// <summary>Puts a star under every cell of the row and listens for the bingo being won elsewhere.</summary>
    public void SpawnBingoStar()
    {
        var mgr = WordGameMgr.S;
        if (mgr == null) return;
        for (int i = 0; i < lineWordGridsLst.Count; i++)
        {
            var cell = lineWordGridsLst[i];
            var star = mgr.CreateBingoStar(cell.transform);
            if (star == null) continue;
            star.Init(cell.cellSize / MarkerReferenceSize);
            m_BingoStars.Add(star);
        }
        if (!m_BingoListening)
        {
            m_OnBingoCompleted ??= OnBingoCompleted;
            m_BingoListening = EventSystem.S.Register((int)EventID.OnBingoCompleted, m_OnBingoCompleted);
        }
    }

    /// <summary>The row was solved: its coins fly into the coin counter and pay 2 coins per letter.</summary>
    public void DoChallengeCoinFlyAnim()
    {
        int k = m_ChallengeCoins.Count;
        if (k == 0) return;
        for (int i = 0; i < k; i++) m_ChallengeCoins[i].DoFlyAnim(i * 0.1f);
        WordGameMgr.PlaySound("coins");
        var d = PlayerInfoMgr.profile;
        int n = lineWordGridsLst.Count;
        d?.AddCoinCustomAnim(ChallengeCoinsPerLetter * n, "finish_challengewords", (k - 1) * 0.1f + CoinArrivalDelay);
        Prefs.SetInt(Define.CHALLENGE_COIN_GET_LEVEL, d?.currentLevel ?? 0);
        Prefs.SetInt(Define.CHALLENGE_COIN_LEVEL_INDEX, -1);
        WordGameMgr.S!.OnChallengeWordComplete();
        // The flying coins go back to their pool by themselves.
        m_ChallengeCoins.Clear();
    }

    /// <summary>The row was solved: its stars pop and the level earns its bingo card.</summary>
    public void DoBingoStarFlyAnim()
    {
        int k = m_BingoStars.Count;
        if (k == 0) return;
        for (int i = 0; i < k; i++) m_BingoStars[i].DoFlyAnim(i * 0.1f);
        WordGameMgr.PlaySound("coins");
        Prefs.SetInt(Define.BINGOSTAR_LEVEL_INDEX, -1);
        BingoMgr.S!.OnRedNutMerged(transform.position);
        m_BingoStars.Clear();
    }

    public void OnBingoCompleted(int key, object[] args) => FinishClearBingoStar();

    /// <summary>The bingo was won elsewhere: the stars still waiting here have nothing left to pay.</summary>
    public void FinishClearBingoStar()
    {
        if (m_BingoStars.Count == 0) return;
        var mgr = WordGameMgr.S;
        for (int i = 0; i < m_BingoStars.Count; i++)
        {
            var star = m_BingoStars[i];
            if (star.IsAlive()) mgr?.RecycleBingoStar(star.gameObject, 0f);
        }
        Prefs.SetInt(Define.BINGOSTAR_LEVEL_INDEX, -1);
        m_BingoStars.Clear();
    }

    // A row destroyed with its screen (rather than given back) must not keep listening for the bingo.
    protected override void OnDestroy()
    {
        StopBingoListening();
        m_ChallengeCoins.Clear();
        m_BingoStars.Clear();
    }

    private void StopBingoListening()
    {
        if (!m_BingoListening || m_OnBingoCompleted == null) return;
        EventSystem.S.UnRegister((int)EventID.OnBingoCompleted, m_OnBingoCompleted);
        m_BingoListening = false;
    }

    /// <summary>
    /// The row leaves the level (given back or destroyed): its waiting markers go back to their pools rather
    /// than travelling inside the cells' pool, and the bingo listener goes with them.
    /// </summary>
    private void ReleaseMarkers()
    {
        var mgr = WordGameMgr.HasInstance ? WordGameMgr.S : null;
        for (int i = 0; i < m_ChallengeCoins.Count; i++)
        {
            var c = m_ChallengeCoins[i];
            if (c.IsAlive()) mgr?.RecycleChallengeCoin(c.gameObject, 0f);
        }
        m_ChallengeCoins.Clear();
        for (int i = 0; i < m_BingoStars.Count; i++)
        {
            var s = m_BingoStars[i];
            if (s.IsAlive()) mgr?.RecycleBingoStar(s.gameObject, 0f);
        }
        m_BingoStars.Clear();
        StopBingoListening();
    }
}
