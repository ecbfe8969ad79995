using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Game.State.Profile;
using Game.State.Rules;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Analytics;

namespace Game.State.Bingo;

/// <summary>
/// Rules of the bingo event: a once-per-install, few-days side event with a 5 x 5 card of which
/// one line secretly wins. Each level may earn one card; each card draws one number, and the draw
/// is steered (by draws so far and hits so far) so the event ends in a win on a predictable pace.
/// All state lives in the profile's <see cref="BingoData"/>.
/// </summary>
public sealed class BingoMgr : TMonoSingleton<BingoMgr>
{
    public const string PREF_BINGO_ENABLE_NUM = "BingoEnableNum";
    public const string DEFAULT_REWARD_TEXT = "2:1|1:3|0:200";
    public const int CARD_SIZE = 5;
    public const int MIN_NUMBER = 1;
    public const int MAX_NUMBER = 99;

    public int TargetIndex;
    public List<RewardItem>? BingoRewardList;
    public int BingoEnableNum = 1;
    public float rightProbability_Random_1 = 0.3f;
    public float rightProbability_Random_2 = 0.2f;

    /// <summary>Where draws get their generator; tests pin it to replay a draw sequence.</summary>
    internal static Func<Random> s_RandomFactory = static () => GameRandom.Create("bingo");

    // Cell (x, y) is position 5x + y, the order of AllBingoList.
    private static readonly (int x, int y)[][] s_Lines = BuildLines();

    static BingoMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_RandomFactory = static () => GameRandom.Create("bingo"));
    }

    private static (int x, int y)[][] BuildLines()
    {
        var lines = new (int x, int y)[12][];
        for (int k = 0; k < CARD_SIZE; k++)
        {
            lines[k] = new (int, int)[CARD_SIZE];
            lines[CARD_SIZE + k] = new (int, int)[CARD_SIZE];
            for (int i = 0; i < CARD_SIZE; i++)
            {
                lines[k][i] = (k, i);
                lines[CARD_SIZE + k][i] = (i, k);
            }
        }
        lines[10] = new (int, int)[CARD_SIZE];
        lines[11] = new (int, int)[CARD_SIZE];
        for (int i = 0; i < CARD_SIZE; i++)
        {
            lines[10][i] = (i, i);
            lines[11][i] = (i, CARD_SIZE - 1 - i);
        }
        return lines;
    }

    private static GameData? Profile => PlayerInfoMgr.profile;

    private static BingoData? Data => Profile?.bingoData;

    private static int CurrentLevel => Profile?.currentLevel ?? 0;

    private static ClientRemoteConfigMgr Rules => ClientRemoteConfigMgr.S;

    public override void OnSingletonInit()
    {
        var profile = Profile;
        if (profile != null && profile.bingoData == null) profile.bingoData = new BingoData();
    }

    // ---- event window ----

    public bool IsActivityActive()
    {
        var data = Data;
        if (data == null)
        {
            Log.e("bingoData null");
            return false;
        }
        if (data.isActivityFinished) return false;
        int today = Clock.DayOfYear;
        BringWindowBack(data, today);
        return data.activityStartTime <= today && today <= data.activityEndTime;
    }

    /// <summary>
    /// An event opened while the clock was set ahead starts on a day still to come once the clock is
    /// put right: its window moves back to start today, keeping its length. The window is kept in
    /// days of the year, so a start more than half a year ahead is last year's, not a future one.
    /// </summary>
    private static void BringWindowBack(BingoData data, int today)
    {
        int ahead = data.activityStartTime - today;
        if (ahead <= 1 || ahead > 182) return;
        Log.w("[Clock] the bingo event's window lay " + ahead + " day(s) ahead of now (the clock was set back); brought back to now");
        data.activityEndTime = today + (data.activityEndTime - data.activityStartTime);
        data.activityStartTime = today;
        data.SetDataDirty();
    }

    /// <summary>Whether the level screen shows the bingo stars (<paramref name="claimedCheck"/> true) or the bingo button shows.</summary>
    public bool ShowBingoSign(bool claimedCheck)
    {
        int level = CurrentLevel;
        if (level <= Rules.bingoActivityLevel) return false;
        if (claimedCheck && Data != null && Data.IsLevelRewarded(level)) return false;
        return IsActivityActive();
    }

    /// <summary>Opens the event at a level end, once per install, when the level is past the strategy's open level.</summary>
    public void TryStartBingoActivity(int level, int config_level)
    {
        var rules = Rules;
        rules.FetchBingoActivityConfig();
        if (level <= config_level || IsActivityActive()) return;
        var data = Data;
        if (data == null) return;
        int started = Prefs.GetInt(PREF_BINGO_ENABLE_NUM, 0);
        if (started >= BingoEnableNum) return;
        Prefs.SetInt(PREF_BINGO_ENABLE_NUM, started + 1);
        data.ResetActivityData();
        data.activityStartTime = Clock.DayOfYear;
        data.activityEndTime = data.activityStartTime + rules.bingoActivityTime - 1;
        data.SetDataDirty();
        GenerateBingoGrid();
    }

    // ---- the card ----

    public void GenerateBingoGrid()
    {
        var data = Data;
        if (data == null) return;
        var random = s_RandomFactory();
        var line = GetRandomBingoLine(random);
        var numbers = GenerateUniqueNumbers(CARD_SIZE * CARD_SIZE, MIN_NUMBER, MAX_NUMBER, random);
        var onLine = new bool[CARD_SIZE * CARD_SIZE];
        foreach (var (x, y) in line) onLine[x * CARD_SIZE + y] = true;
        var cells = new List<BingoItemData>(CARD_SIZE * CARD_SIZE);
        for (int x = 0; x < CARD_SIZE; x++)
        {
            for (int y = 0; y < CARD_SIZE; y++)
            {
                var cell = new BingoItemData();
                int p = x * CARD_SIZE + y;
                cell.UpdateData(numbers[p], x, y, onLine[p] ? EBingo_NumType.BingoNum : EBingo_NumType.RightNum);
                cells.Add(cell);
            }
        }
        data.InitAllBingoList(cells);
    }

    public (int x, int y)[] GetRandomBingoLine(Random random) => s_Lines[random.Next(s_Lines.Length)];

    /// <summary>Distinct numbers in [<paramref name="min"/>, <paramref name="max"/>], in the order drawn; never more than the range holds.</summary>
    public List<int> GenerateUniqueNumbers(int count, int min, int max, Random random)
    {
        count = Math.Clamp(count, 0, Math.Max(0, max - min + 1));
        var result = new List<int>(count);
        var seen = new HashSet<int>();
        while (result.Count < count)
        {
            int n = random.Next(min, max + 1);
            if (seen.Add(n)) result.Add(n);
        }
        return result;
    }

    public static IReadOnlyList<(int x, int y)[]> GetAllBingoLines() => s_Lines;

    // ---- earning and spending cards ----

    /// <summary>The stars of the solved bingo row arrived: the level pays its one card of this event.</summary>
    public void OnRedNutMerged(Vector3 screenPos)
    {
        var data = Data;
        if (data == null || !IsActivityActive()) return;
        int level = CurrentLevel;
        if (data.IsLevelRewarded(level)) return;
        data.MarkLevelRewarded(level);
        data.AddBingoCard(1);
        EventSystem.S.Send((int)EventID.OnBingoCardReceived, screenPos);
    }

    /// <summary>Spends one card and answers the drawn number; -1 with no card in hand.</summary>
    public int OnBingoCardUsed()
    {
        var data = Data;
        if (data == null || data.bingoCardNum <= 0) return -1;
        int number = GenerateNumberByRule();
        if (number < MIN_NUMBER)
        {
            // Every number has been drawn; the card stays in hand rather than buying nothing.
            Log.w("[BingoMgr] no number left to draw");
            return -1;
        }
        data.UseBingoCard();
        data.AddObtainedNumber(number);
        data.getNumberCount++;
        data.SetDataDirty();
        var report = CustomDataAnalysisTools.S;
        report?.Reprot_Bingo_update("read");
        var cell = FindCell(data, number);
        if (cell != null)
        {
            var copy = new BingoItemData();
            copy.UpdateData(cell.Num, cell.Index_X, cell.Index_Y, (EBingo_NumType)cell.NumType);
            data.BingoItemList.Add(copy);
            data.errorNumberStreak = 0;
            data.SetDataDirty();
            report?.Reprot_Bingo_update(cell.NumType == (int)EBingo_NumType.BingoNum ? "bingo" : "right");
        }
        else
        {
            data.errorNumberStreak++;
            data.SetDataDirty();
            report?.Reprot_Bingo_update("wrong");
        }
        if (CheckBingoComplete_Right())
        {
            data.isActivityFinished = true;
            data.SetDataDirty();
            report?.Reprot_Bingo_Event_Panel("bingo");
            EventSystem.S.Send((int)EventID.OnBingoCompleted);
        }
        return number;
    }

    // ---- the draw rule ----

    private enum Pick { Line, Card, Adjacent, Off }

    /// <summary>The next number: steered to the winning line, another card cell, a neighbour of the first hit, or off the card.</summary>
    public int GenerateNumberByRule()
    {
        var data = Data;
        if (data == null) return -1;
        var random = s_RandomFactory();
        var rules = Rules;
        int i1 = rules.bingoRandomIndex_1, i2 = rules.bingoRandomIndex_2, i3 = rules.bingoRandomIndex_3, i4 = rules.bingoRandomIndex_4;
        int n = data.getNumberCount;
        int a = 0, b = 0;
        foreach (var hit in data.BingoItemList)
        {
            if (hit.NumType == (int)EBingo_NumType.BingoNum) a++;
            else if (hit.NumType == (int)EBingo_NumType.RightNum) b++;
        }
        Pick pick = ChoosePick(n, a, b, data.errorNumberStreak, i1, i2, i3, i4, random);
        return pick switch
        {
            Pick.Line => GetRandomBingoNumber(random),
            Pick.Card => GetRandomRightNumber(random),
            Pick.Adjacent => GetAdjacentRightNumber(random),
            _ => GetRandomErrorNumber(random),
        };
    }

    private Pick ChoosePick(int n, int a, int b, int s, int i1, int i2, int i3, int i4, Random random)
    {
        if (n == 1) return Pick.Card;
        if (n == 0) return Pick.Line;
        if (n == i1 - 1) return Pick.Adjacent;
        if (n < i1) return Pick.Off;
        if (n < i2 && a <= 2 && n >= 13) return Pick.Line;
        if (n < i2 && b >= 8 && n >= 13) return Pick.Off;
        if (a <= 4 && n >= i4) return Pick.Line;
        if (i2 <= n && n < i3 && a <= 3) return Pick.Line;
        if (i2 <= n && n < i3 && n <= 20) return random.NextDouble() < 0.5 ? Pick.Card : Pick.Off;
        if (a + b >= 14) return random.NextDouble() < 0.3 ? Pick.Line : Pick.Off;
        if (n >= i3 && a == 4)
        {
            if (random.NextDouble() < 0.5) return Pick.Line;
        }
        else if (n >= i3 && a == 3)
        {
            return Pick.Line;
        }
        double chance = Math.Min(rightProbability_Random_1 + rightProbability_Random_2 * (double)s, 1.0);
        return random.NextDouble() < chance ? Pick.Card : Pick.Off;
    }

    // ---- pickers ----

    private static BingoItemData? FindCell(BingoData data, int number)
    {
        foreach (var cell in data.AllBingoList)
            if (cell.Num == number) return cell;
        return null;
    }

    private static List<BingoItemData> OpenCells(BingoData data, EBingo_NumType type)
    {
        var list = new List<BingoItemData>();
        foreach (var cell in data.AllBingoList)
            if (cell.NumType == (int)type && !data.IsNumberObtained(cell.Num)) list.Add(cell);
        return list;
    }

    /// <summary>An undrawn cell of the winning line; off the card when none is left.</summary>
    public int GetRandomBingoNumber(Random random)
    {
        var data = Data;
        if (data == null) return -1;
        var open = OpenCells(data, EBingo_NumType.BingoNum);
        if (open.Count == 0) return GetRandomErrorNumber(random);
        return open[random.Next(open.Count)].Num;
    }

    /// <summary>An undrawn other cell that completes no line while the winning line is open; off the card otherwise.</summary>
    public int GetRandomRightNumber(Random random)
    {
        var data = Data;
        if (data == null) return -1;
        var open = OpenCells(data, EBingo_NumType.RightNum);
        if (open.Count > 0)
        {
            // The draw's own generator: a pinned generator replays the whole draw, this pick included.
            CustomExtensions.ShuffleList(open, random);
            if (CheckBingoComplete()) return open[0].Num;
            foreach (var cell in open)
                if (!WouldCompleteWithTemporaryNumber(cell.Num)) return cell.Num;
        }
        return GetRandomErrorNumber(random);
    }

    /// <summary>An undrawn other cell next to the event's first hit; a plain card pick without one.</summary>
    public int GetAdjacentRightNumber(Random random)
    {
        var data = Data;
        if (data == null) return -1;
        if (data.BingoItemList.Count > 0)
        {
            var first = data.BingoItemList[0];
            var candidates = new List<BingoItemData>(4);
            foreach (var (x, y) in GetAdjacentPositions(first.Index_X, first.Index_Y))
            {
                int p = x * CARD_SIZE + y;
                if (p >= data.AllBingoList.Count) continue;
                var cell = data.AllBingoList[p];
                if (cell.NumType == (int)EBingo_NumType.RightNum && !data.IsNumberObtained(cell.Num)) candidates.Add(cell);
            }
            if (candidates.Count > 0) return candidates[random.Next(candidates.Count)].Num;
        }
        return GetRandomRightNumber(random);
    }

    public static List<(int x, int y)> GetAdjacentPositions(int x, int y)
    {
        var list = new List<(int x, int y)>(4);
        Span<(int dx, int dy)> offsets = stackalloc (int, int)[] { (-1, 0), (1, 0), (0, -1), (0, 1) };
        foreach (var (dx, dy) in offsets)
        {
            int nx = x + dx, ny = y + dy;
            if (nx >= 0 && nx < CARD_SIZE && ny >= 0 && ny < CARD_SIZE) list.Add((nx, ny));
        }
        return list;
    }

    /// <summary>
    /// A number neither drawn before nor on the card. Once all 74 of them are drawn (far past any
    /// won event) it falls back to an undrawn card number, winning line first, and -1 when every
    /// number is drawn, instead of looping for ever.
    /// </summary>
    public int GetRandomErrorNumber(Random random)
    {
        var data = Data;
        if (data == null) return -1;
        var onCard = new bool[MAX_NUMBER + 1];
        foreach (var cell in data.AllBingoList)
            if (cell.Num >= MIN_NUMBER && cell.Num <= MAX_NUMBER) onCard[cell.Num] = true;
        int free = 0;
        for (int v = MIN_NUMBER; v <= MAX_NUMBER; v++)
            if (!onCard[v] && !data.IsNumberObtained(v)) free++;
        if (free == 0)
        {
            var line = OpenCells(data, EBingo_NumType.BingoNum);
            if (line.Count > 0) return line[0].Num;
            var rest = OpenCells(data, EBingo_NumType.RightNum);
            return rest.Count > 0 ? rest[0].Num : -1;
        }
        while (true)
        {
            int v = random.Next(MIN_NUMBER, MAX_NUMBER + 1);
            if (!onCard[v] && !data.IsNumberObtained(v)) return v;
        }
    }

    // ---- line checks ----

    private static bool[] HitPositions(BingoData data, bool winningLineOnly)
    {
        var hit = new bool[CARD_SIZE * CARD_SIZE];
        foreach (var item in data.BingoItemList)
        {
            if (winningLineOnly && item.NumType != (int)EBingo_NumType.BingoNum) continue;
            if (item.Index_X < 0 || item.Index_X >= CARD_SIZE || item.Index_Y < 0 || item.Index_Y >= CARD_SIZE) continue;
            hit[item.Index_X * CARD_SIZE + item.Index_Y] = true;
        }
        return hit;
    }

    private static bool AnyLineCovered(bool[] hit)
    {
        foreach (var line in s_Lines)
        {
            bool all = true;
            foreach (var (x, y) in line)
            {
                if (!hit[x * CARD_SIZE + y])
                {
                    all = false;
                    break;
                }
            }
            if (all) return true;
        }
        return false;
    }

    /// <summary>True when the winning line is fully drawn.</summary>
    public bool CheckBingoComplete()
    {
        var data = Data;
        return data != null && AnyLineCovered(HitPositions(data, true));
    }

    /// <summary>True when any line of the card is fully drawn: the event is won.</summary>
    public bool CheckBingoComplete_Right()
    {
        var data = Data;
        return data != null && AnyLineCovered(HitPositions(data, false));
    }

    public bool WouldCompleteWithTemporaryNumber(int number)
    {
        var data = Data;
        if (data == null) return false;
        var cell = FindCell(data, number);
        if (cell == null) return false;
        var hit = HitPositions(data, false);
        if (cell.Index_X >= 0 && cell.Index_X < CARD_SIZE && cell.Index_Y >= 0 && cell.Index_Y < CARD_SIZE)
            hit[cell.Index_X * CARD_SIZE + cell.Index_Y] = true;
        return AnyLineCovered(hit);
    }

    // ---- rewards ----

    /// <summary>The remote reward list itself (later re-parses show through), or the built-in three rewards.</summary>
    public void InitBingoRewardList()
    {
        var remote = Rules._BingoRewardList;
        if (remote != null && remote.Count > 0)
        {
            BingoRewardList = remote;
            return;
        }
        var list = new List<RewardItem>();
        foreach (var part in DEFAULT_REWARD_TEXT.Split('|'))
            if (RewardItem.TryParse(part, out var item)) list.Add(item);
        BingoRewardList = list;
    }
}
