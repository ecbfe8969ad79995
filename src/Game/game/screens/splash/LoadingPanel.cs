using System.Numerics;
using Framework.Core;
using Framework.Resources.Localisation;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Timer = Framework.Core.Timing.Timer;

namespace Game.Screens.Splash;

/// <summary>A loading screen whose letters hop one after another in an endless wave.</summary>
public sealed class LoadingPanel : Framework.UI.AbstractPanel
{
    /// <summary>The language key of the word on the tiles ("LOADING", "CHARGEMENT"...).</summary>
    public const string WORD_KEY = "UI_Loading_Word";
    public const float TileSize = 110f;
    public const float TileGap = 12f;
    /// <summary>The widest the row of tiles may be; longer words get smaller tiles.</summary>
    public const float RowWidth = 1000f;

    public Transform? m_TrsRootTexts;
    public List<Text> m_LoadingTexts = new();
    public float m_TotalDelay;
    public int m_TimerId = -1;

    private readonly List<Tween> m_Tweens = new();

    protected override void OnPanelOpen(object[]? args)
    {
        LayOutWord(TDLanguageTable.Get(WORD_KEY));
        RegisterEvent((int)EventID.OnSceneLoaded, OnSceneLoaded);
        CancelTimer();
        DOTextJump(0);
        m_TimerId = Timer.S!.Post2Scale(DOTextJump, m_TotalDelay, -1);
    }

    public void OnSceneLoaded(int key, object[] args) => CloseSelfPanel();

    /// <summary>
    /// Puts <paramref name="word"/> on the tiles, one letter each, centred; tiles shrink so a long
    /// word still fits the row. The wave then runs over exactly these letters.
    /// </summary>
    public void LayOutWord(string word)
    {
        m_LoadingTexts.Clear();
        if (m_TrsRootTexts == null) return;
        word = word.Replace(" ", "", StringComparison.Ordinal).Trim('.', '…').ToUpperInvariant();
        int tiles = m_TrsRootTexts.childCount;
        int n = Math.Min(word.Length, tiles);
        float size = n <= 1 ? TileSize : Math.Min(TileSize, (RowWidth - (n - 1) * TileGap) / n);
        float width = n * size + Math.Max(0, n - 1) * TileGap;
        for (int i = 0; i < tiles; i++)
        {
            var tile = m_TrsRootTexts.GetChild(i);
            bool used = i < n;
            tile.gameObject.SetActive(used);
            if (!used) continue;
            var rt = (RectTransform)tile;
            rt.sizeDelta = new Vector2(size, size);
            rt.localPosition = new Vector3(-width / 2 + size / 2 + i * (size + TileGap), 0, 0);
            var letter = tile.childCount > 0 ? tile.GetChild(0).gameObject.GetComponent<Text>() : null;
            if (letter == null) continue;
            letter.text = word[i].ToString();
            letter.fontSize = (int)(size * 0.6f);
            m_LoadingTexts.Add(letter);
        }
        m_TotalDelay = m_LoadingTexts.Count * 0.1f + 0.3f;
    }

    /// <summary>One wave: each letter hops once, 0.1 s after the one before it.</summary>
    public void DOTextJump(int tick)
    {
        StopTweens();
        for (int i = 0; i < m_LoadingTexts.Count; i++)
        {
            // A letter drawn on a tile hops with its tile.
            var t = m_LoadingTexts[i].transform;
            if (t.parent != null && t.parent != m_TrsRootTexts) t = t.parent;
            var home = t.localPosition;
            float height = RandomHelper.Range(0.3f, 0.5f) * 100f;
            m_Tweens.Add(t.TweenLocalJump(home, height, 1, 0.4f).SetDelay(i * 0.1f));
        }
    }

    private void StopTweens()
    {
        for (int i = 0; i < m_Tweens.Count; i++) m_Tweens[i].Complete();
        m_Tweens.Clear();
    }

    private void CancelTimer()
    {
        if (m_TimerId > 0) Timer.S?.Cancel(m_TimerId);
        m_TimerId = -1;
    }

    protected override void OnClose()
    {
        StopTweens();
        CancelTimer();
    }
}
