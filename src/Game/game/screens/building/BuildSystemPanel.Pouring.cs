using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources.Audio;
using Framework.Resources.Localisation;
using Framework.UI;
using Framework.UI.Panels;
using Platform.Resources;
using Game.State;
using Platform.Animation;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Sdk.Analytics;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.Screens.Rewards;
using Game.State.Analytics;
using Game.State.Building;
using Game.State.Profile;

namespace Game.Screens.Building;

/// <summary>Holding the build button: stars pour into the current part, and paid parts and buildings unlock.</summary>
public sealed partial class BuildSystemPanel
{
    public const float PourInterval = 0.08f;

    // A wait holds only its length, so every pour of every hold shares one.
    private static readonly WaitForSeconds s_PourWait = new(PourInterval);
    private static readonly WaitForSeconds s_OneSecond = new(1f);
    private static readonly WaitForSeconds s_FinishWait = new(2.5f);

    /// <summary>
    /// Stars in the air at most during a hold: a pour sends one or two, and a flight lasts up to 0.6 s,
    /// so up to nine pours' stars fly at once.
    /// </summary>
    public const int MaxStarsInFlight = 18;

    /// <summary>Landing shines showing at most: one per star landed in the last 0.4 s.</summary>
    public const int MaxShines = 16;

    // The waypoints of one star's flight; the path tween copies them, so every flight fills the same three.
    private static readonly Vector3[] s_FlightPath = new Vector3[3];

    private int CurrentCost()
    {
        var mgr = BuildSystemMgr.S;
        var d = _buildSystemData;
        if (mgr == null || d == null) return 0;
        var list = mgr.BuildSystem_Cost_List;
        if (d.BuilddSystem_Level < 0 || d.BuilddSystem_Level >= list.Count) return 0;
        var costs = list[d.BuilddSystem_Level];
        return d.BuilddSystem_BuildPart_Index >= 0 && d.BuilddSystem_BuildPart_Index < costs.Count ? costs[d.BuilddSystem_BuildPart_Index] : 0;
    }

    private int Paid => _buildSystemData?.BuilddSystem_BuildPart_HasCoin ?? 0;

    // The build button's two animations, played again at every hold.
    private TrackEntry? m_ClickStart, m_ClickEnd;

    // "bulid_{building}_{part}" (both from 1), the reason the stars of a hold are spent for: made once
    // per part, when the screen lays out its building.
    private static readonly Dictionary<int, string> s_SpendReasons = new();

    /// <summary>The reason text of spending stars on a part (0-based building and part).</summary>
    public static string SpendReason(int building, int part)
    {
        int key = building * 1000 + part;
        if (building < 0 || part < 0 || part >= 1000)
            return string.Format(CultureInfo.InvariantCulture, "bulid_{0}_{1}", building + 1, part + 1);
        if (!s_SpendReasons.TryGetValue(key, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, "bulid_{0}_{1}", building + 1, part + 1);
            s_SpendReasons[key] = text;
        }
        return text;
    }

    private BuildPartItem? CurrentItem =>
        _buildPartIndex >= 0 && _buildPartIndex < _curBuildPartList.Count ? _curBuildPartList[_buildPartIndex] : null;

    /// <summary>The current part has all its stars.</summary>
    public bool IsTargetUnlocked() => Paid >= CurrentCost();

    public void OnPointerDown()
    {
        if (_isPlayingEffect || AllFinished || !OnCurrentPage || IsTargetUnlocked()) return;
        _isPressed = true;
        if (_spendingRoutine == null)
        {
            PrepareHoldEnd();
            StartUnlocking();
            if (!IsTargetUnlocked())
            {
                var state = m_BtnAnim?.AnimationState;
                // The release's animation is made now and at once replaced by the press's, so the frame
                // the hold ends replays the kept one.
                if (m_ClickEnd == null) state?.SetAnimation(0, "click_end", false, ref m_ClickEnd);
                state?.SetAnimation(0, "click_start", false, ref m_ClickStart);
                m_BtnEffect?.SetActive(true);
            }
        }
        if (m_objGuide != null && m_objGuide.activeSelf)
        {
            m_objGuide.SetActive(false);
            m_objGuideHand?.SetActive(false);
        }
    }

    /// <summary>
    /// The part's paid amount is recorded at every pour while the balance is charged when the hold
    /// ends. When the application is paused, loses focus or quits during a hold, the hold ends here,
    /// so the profile written then never holds stars in the part that the balance still counts.
    /// </summary>
    public void OnAppLeaving(int key, object[] args)
    {
        bool leaving = key == (int)EngineEventID.OnApplicationQuit
            || (args.Length > 0 && args[0] is bool b && (key == (int)EngineEventID.OnApplicationPauseChange ? b : !b));
        if (!leaving || !_isUnlocking) return;
        _isPressed = false;
        StopUnlocking();
        OnRefreshCoinCount();
        // The pause save comes after this event; focus loss and quit have saved already, so save again.
        if (key != (int)EngineEventID.OnApplicationPauseChange) PlayerInfoMgr.Save(true);
    }

    // What the end of a hold hands over, made as it starts: the spend's reason, the texts of every
    // balance the hold can leave, and the part's unlock routine.
    private void PrepareHoldEnd()
    {
        _ = SpendReason(RecordLevel, _buildPartIndex);
        int most = Math.Clamp(CurrentCost() - Paid, 0, StarNum);
        Profile?.PrepareSpendTexts(most);
        m_UnlockEffect ??= PlayUnlockEffect();
        m_UnlockRun ??= KeepRoutine();
    }

    // The unlock's body made ahead (a compiler routine runs nothing until its first step) and its handle.
    private IEnumerator? m_UnlockEffect;
    private Routine? m_UnlockRun;

    public void OnPointerUp()
    {
        _isPressed = false;
        StopUnlocking();
        OnRefreshCoinCount();
    }

    public void StartUnlocking()
    {
        _isUnlocking = true;
        _spendingRoutine = StartRoutine(SpendingRoutine());
        // The routine's first pour may already have finished the part and ended the hold.
        if (_isUnlocking) CurrentItem?.OnPlayShake();
        else _spendingRoutine = null;
    }

    /// <summary>Stars per pour: 4% of the part's cost, at least 1 (exact in integers, so 25 pours fill a part).</summary>
    public static int PourStep(int cost) => Math.Max(1, (int)((long)cost * 4 / 100));

    public IEnumerator SpendingRoutine()
    {
        int step = PourStep(CurrentCost());
        while (true)
        {
            if (!_isPressed || IsTargetUnlocked()) break;
            if (_addUpGold >= StarNum)
            {
                StopUnlocking();
                FloatMessage.S.ShowMsg(TDLanguageTable.Get("ShowMsg_4"));
                OnRefreshCoinCount();
                break;
            }
            int a = Math.Min(step, CurrentCost() - Paid);
            int n = _addUpGold + a < StarNum ? a : 1;
            _addUpGold += n;
            SpendAccumulatedGold(n);
            if (IsTargetUnlocked()) break;
            yield return s_PourWait;
        }
        _spendingRoutine = null;
    }

    public void SpendAccumulatedGold(int count)
    {
        var item = CurrentItem;
        if (m_BuildBtn != null) FlyCoinWithBuild(m_BuildBtn.transform, item?.GetFlyCoinTarget() ?? item?.transform, null);
        _buildSystemData?.AddBuilddSystem_BuildPart_HasCoin(count);
        OnRefreshCoinCount();
        item?.OnRefreshUnLockingView();
    }

    public void StopUnlocking()
    {
        if (!_isUnlocking) return;
        if (_spendingRoutine != null) StopRoutine(_spendingRoutine);
        _spendingRoutine = null;
        _isUnlocking = false;
        CustomDataAnalysisTools.S!.Reprot_game_restore(E_GameRestoreType.click_bulid, _dotSource);
        if (_addUpGold > 0)
        {
            Profile?.UseStar(_addUpGold, SpendReason(RecordLevel, _buildPartIndex));
            _addUpGold = 0;
        }
        m_BtnAnim?.AnimationState?.SetAnimation(0, "click_end", false, ref m_ClickEnd);
        m_BtnEffect?.SetActive(false);
        if (_buildPartIndex < _curBuildPartList.Count) _curBuildPartList[_buildPartIndex].OnPlayIdle();
    }

    public void AutoUnlockIfNeeded()
    {
        if (_isPlayingEffect || AllFinished) return;
        if (_buildPartIndex < _curBuildPartList.Count && IsTargetUnlocked()) OnUnlockComplete();
    }

    public void OnUnlockComplete()
    {
        StopUnlocking();
        var body = m_UnlockEffect ?? PlayUnlockEffect();
        m_UnlockEffect = null;
        m_UnlockRun = StartRoutine(body, m_UnlockRun);
    }

    public IEnumerator PlayUnlockEffect()
    {
        _isPlayingEffect = true;
        CurrentItem?.OnSetItemState(BuildPartItemState.Unlocked);
        yield return s_OneSecond;
        CustomDataAnalysisTools.S!.Reprot_game_restore(E_GameRestoreType.complete, _dotSource);

        var data = _buildSystemData;
        int partCount = _curBuildPartList.Count;
        if (data != null && _buildPartIndex < partCount - 1)
        {
            data.AddBuildSystem_BuildPart_Index();
            _buildPartIndex = data.BuilddSystem_BuildPart_Index;
            _tempCoinTotalCount = StarNum;
            OnRefreshCoinCount();
            CurrentItem?.OnSetItemState(BuildPartItemState.Unlocking);
            yield return s_OneSecond;
            _isPlayingEffect = false;
            yield break;
        }

        int building = RecordLevel;
        SpawnBuildFinishEffect(building, true);
        for (int i = 0; i < _curBuildPartList.Count; i++)
        {
            if (_curBuildPartList[i].IsAlive()) EngineObject.Destroy(_curBuildPartList[i].gameObject);
        }
        _curBuildPartList.Clear();
        yield return s_FinishWait;

        PayBuildingRewards(building);
        OnRefreshCoinCount();

        var milestone = "Build" + (building + 1).ToString(CultureInfo.InvariantCulture);
        if (TDEventTokenTable.GetData(milestone) != null)
            DataAnalysisMgr.S!.CustomEventDic(milestone, new Dictionary<string, string> { { "item_id", "null" } });

        data?.AddBuildSystemLevel();
        if (data != null && data.BuilddSystem_Level <= BuildMaxLevel - 1)
        {
            OnRefreshLockView(data.BuilddSystem_Level, false);
            var parent = BuildingParent(data.BuilddSystem_Level);
            if (data.BuilddSystem_Level == 0 && parent != null && parent.childCount > 1) parent.GetChild(1).gameObject.SetActive(false);
            SpawnBuildPartItem();
            _buildPartIndex = data.BuilddSystem_BuildPart_Index;
            _tempCoinTotalCount = StarNum;
            OnClickMovePageBtn(false);
            yield return s_OneSecond;
        }
        else
        {
            // The last building: stay on its page, which now shows the continue button.
            UpdateButtonVisibility();
        }
        _isPlayingEffect = false;
    }

    /// <summary>
    /// Pays a finished building's coins. A list holding a "none" entry pays nothing; types other than
    /// coins are not paid here.
    /// </summary>
    public void PayBuildingRewards(int building)
    {
        var lists = BuildSystemMgr.S!.BuildSystem_Reward_List;
        if (lists == null || building < 0 || building >= lists.Count)
        {
            Log.w("[BuildSystemPanel] no reward row for building " + (building + 1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        var rewards = lists[building];
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].rewardType == RewardType.None) return;
        }
        string reason = "BuildSystem_" + (building + 1).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].rewardType == RewardType.Coin) Profile?.AddCoin(rewards[i].Count, reason, -1f);
        }
    }

    // ---- effects ----

    public void FlyCoinWithBuild(Transform startRec, Transform? targetRec, Action? callback)
    {
        if (targetRec == null) return;
        var top = UIMgr.S!.uiRoot?.m_TopRoot ?? transform;
        int count = RandomHelper.Range(1, 3);
        for (int i = 0; i < count; i++)
        {
            var star = FlyStars.Create(top);
            star.localEulerAngles = new Vector3(0, 0, RandomHelper.Range(0f, 360f));
            float s = RandomHelper.Range(0.75f, 1f);
            star.localScale = new Vector3(s, s, s);
            var from = startRec.position + new Vector3(RandomHelper.Range(-1f, 1f) * FlyStars.WorldUnit, 0, 0);
            star.position = from;
            var to = targetRec.position;
            var mid = (from + to) * 0.5f + new Vector3(0, 2f * FlyStars.WorldUnit, 0);
            float d = RandomHelper.Range(0.3f, 0.6f);
            s_FlightPath[0] = from;
            s_FlightPath[1] = mid;
            s_FlightPath[2] = to;
            var flight = star.GetComponent<FlyStarFlight>() ?? star.gameObject.AddComponent<FlyStarFlight>();
            flight.Fly(s_FlightPath, d, s * 0.5f);
            flight.LandAfter(this, targetRec, d);
        }
    }

    public void PlayBuildcoinShineEffect(Transform startRec)
    {
        if (!startRec.IsAlive()) return;
        var mgr = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S : null;
        var go = mgr?.CreateFxStarShine(transform);
        if (go == null) return;
        (go.GetComponent<StarShineFlash>() ?? go.AddComponent<StarShineFlash>()).Flash(startRec.position);
    }

    public void PlayBuildFinishEffect(Vector3 pos, Action? callback)
    {
        PlayBurst(BuildArt.VFX_FINISH, pos, null);
        AudioMgr.S!.PlaySound("NewBulid");
    }

    public void PlayBuildPartAppearEffect(Vector3 startPos, Vector3 startScale, Action? callback) =>
        PlayBurst(BuildArt.VFX_APPEAR, startPos, startScale);

    public void PlayBuildUnlockedEffect(Vector3 startPos, Vector3 startScale, Action? callback) =>
        PlayBurst(BuildArt.VFX_UNLOCK, startPos, startScale);

    private static readonly List<Transform> s_Warming = new();
    private int m_DrawRoom;
    private Action? m_ReserveDraw;

    private void ReserveDrawRoom() => CanvasDrawSystem.ReserveSlots(m_DrawRoom, m_DrawRoom);

    /// <summary>
    /// Readies the stars a hold sends (made, their flight tweens too, and put back), when the screen
    /// opens: the pour then makes none while the player holds.
    /// </summary>
    private void WarmStars()
    {
        BuildPartItem.WarmPercentTexts();
        var top = UIMgr.S!.uiRoot?.m_TopRoot ?? transform;
        for (int i = 0; i < MaxStarsInFlight; i++) s_Warming.Add(FlyStars.Create(top));
        for (int i = 0; i < s_Warming.Count; i++)
        {
            var star = s_Warming[i];
            (star.GetComponent<FlyStarFlight>() ?? star.gameObject.AddComponent<FlyStarFlight>()).Prime();
            FlyStars.Recycle(star);
        }
        s_Warming.Clear();
        // Once gameplay has started, each landing flashes a shine from the word game's pool.
        var mgr = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S : null;
        int shines = 0;
        if (mgr != null)
        {
            for (int i = 0; i < MaxShines; i++)
            {
                var go = mgr.CreateFxStarShine(transform);
                if (go == null) break;
                (go.GetComponent<StarShineFlash>() ?? go.AddComponent<StarShineFlash>()).Prime();
                s_Warming.Add(go.transform);
            }
            shines = s_Warming.Count;
            for (int i = 0; i < s_Warming.Count; i++) mgr.RecycleFxStarShine(s_Warming[i].gameObject, 0f);
            s_Warming.Clear();
        }
        // Each flying star sorts itself above every screen, so the draw walks one slot per star, and the
        // shines and bursts join the screen's own canvas: the draw makes room once the screen has been drawn.
        m_DrawRoom = MaxStarsInFlight + shines + 4;
        this.CallWithDelay(m_ReserveDraw ??= ReserveDrawRoom, 0f);
    }

    // ---- the screen's bursts ----

    // A part's appear and unlock bursts and a building's finish burst: each clone hides itself when
    // done and waits under the screen to play again, so unlocking part after part builds none anew.
    private readonly List<(string name, GameObject go, Vector3 scale)> m_Bursts = new();

    /// <summary>Makes one of each part burst ahead of the first unlock (the screen opening).</summary>
    private void WarmBursts()
    {
        WarmBurst(BuildArt.VFX_UNLOCK);
        WarmBurst(BuildArt.VFX_APPEAR);
    }

    private void WarmBurst(string name)
    {
        if (FindBurst(name, false) >= 0) return;
        int at = MakeBurst(name);
        if (at < 0) return;
        var go = m_Bursts[at].go;
        go.GetComponent<BurstFx>()?.Prime();
        go.SetActive(false);
    }

    // Index of a live clone of the effect (a hidden one, when free is asked), or -1.
    private int FindBurst(string name, bool free)
    {
        for (int i = m_Bursts.Count - 1; i >= 0; i--)
        {
            var (n, go, _) = m_Bursts[i];
            if (!go.IsAlive())
            {
                m_Bursts.RemoveAt(i);
                continue;
            }
            if (string.Equals(n, name, StringComparison.Ordinal) && (!free || !go.activeSelf)) return i;
        }
        return -1;
    }

    private int MakeBurst(string name)
    {
        if (_resLoader?.LoadSync(name) is not GameObject template) return -1;
        var go = EngineObject.Instantiate(template, transform, false);
        var auto = go.GetComponent<Game.State.Sprites.AutoDisableEffect>();
        if (auto != null) auto.hideWhenDone = true;
        m_Bursts.Add((name, go, go.transform.localScale));
        return m_Bursts.Count - 1;
    }

    /// <summary>Plays the named burst at a world position, at <paramref name="scale"/> or its template's own.</summary>
    private void PlayBurst(string name, Vector3 pos, Vector3? scale)
    {
        int at = FindBurst(name, true);
        bool fresh = at < 0;
        if (fresh) at = MakeBurst(name);
        if (at < 0) return;
        var (_, go, own) = m_Bursts[at];
        var t = go.transform;
        t.position = pos;
        t.localScale = scale ?? own;
        if (fresh) return; // a new clone plays by itself
        // Drawn over what the screen made since, as a new clone would be.
        t.SetAsLastSibling();
        go.SetActive(true);
        ParticleSystemLite.StopAll(go, clear: true);
        ParticleSystemLite.PlayAll(go);
        go.GetComponent<BurstFx>()?.Play();
    }
}
