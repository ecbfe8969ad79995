/*
 * Checks the shipped meta-game tables in two layers. TableHasItsLayoutAndUniqueKeys compares each
 * table with its entry in Layouts: header, cell counts, integer cells and unique keys. The other
 * tests then look up columns by name and check what the values mean: task targets, box levels,
 * theme unlocks, building parts, push windows and event tokens. Many of them parse cells without a
 * message of their own, so when a cell is malformed the layout test gives the clearer failure.
 */
using System.Globalization;

namespace Game.Tests.Data;

/// <summary>
/// The meta-game tables are read by name and by key; a missing column, a shifted row or a
/// duplicate key silently drops data at start-up, so each is checked against its layout here.
/// </summary>
public class MetaTableTests
{
    /// <summary>
    /// The values allowed in a TaskType cell, matched exactly and with case. A new task type in the
    /// tables has to be added here as well.
    /// </summary>
    private static readonly string[] s_TaskTypes =
    {
        "Word", "ExtraWord", "Combo2", "Combo3", "Combo4", "Combo5", "ChallengeWord", "AD", "Win", "UseProp",
    };

    /// <summary>Part counts of the shipped building cost setting ("BuildSystem_Cost_Config_New2"):
    /// v1-20|30|40|50;30|40|50|60|70;40|50|60|70|80;50|60|70|80|90|100;60|70|80|90|100|110;70|80|90|100|110|120|130;80|90|100|110|120|130|140
    /// The building screen lays out one effect row per paid part, so the two must agree.</summary>
    private static readonly int[] s_BuildingParts = { 4, 5, 5, 6, 6, 7, 7 };

    /// <summary>
    /// Each entry gives the table name, its column names, its column types and the key column.
    /// Names and types are parallel arrays, so adding or moving a column means changing both at the
    /// same position.
    /// </summary>
    public static TheoryData<string, string[], string[], string> Layouts => new()
    {
        { "DailyTask", new[] { "Index", "Id", "TaskType", "NeedNum", "RewardNum", "RewardType" },
            new[] { "int", "int", "string", "string", "string", "string" }, "Id" },
        { "Achievement", new[] { "Index", "Id", "TaskType", "NeedNum", "RewardNum", "RewardType" },
            new[] { "int", "int", "string", "string", "string", "string" }, "Id" },
        { "LevelBox", new[] { "Id", "Level", "RewardType", "RewardNum" },
            new[] { "int", "int", "string", "string" }, "Id" },
        { "NutBuildEffectConfig",
            new[] { "Id", "BuildLevel", "TransIndex", "SpineName", "IconPos", "BubblePos", "AppearEffectPos",
                "AppearEffectScale", "UnlockedEffectPos", "UnlockedEffectScale" },
            new[] { "int", "int", "int", "string", "string", "string", "string", "string", "string", "string" }, "Id" },
        { "PushMsg",
            new[] { "Id", "Type", "Trigger", "Ending", "Title", "TitleType", "TitleValue", "Msg", "MsgType", "MsgValue", "ImageUrl" },
            new[] { "int", "int", "int", "int", "string", "int", "int", "string", "int", "int", "string" }, "Id" },
        { "ThemesConfig", new[] { "Id", "Unlock", "Name", "BgStyle" },
            new[] { "int", "string", "string", "int" }, "Id" },
        { "InactivePushMsg", new[] { "Id", "StartDays", "EndDays", "Title", "Msg", "ImageUrl" },
            new[] { "int", "int", "int", "string", "string", "string" }, "Id" },
        { "ActivePushMsg", new[] { "Id", "StartDays", "Title", "Msg", "ImageUrl" },
            new[] { "int", "int", "string", "string", "string" }, "Id" },
        { "eventToken", new[] { "EventID", "AdjustToken" }, new[] { "string", "string" }, "EventID" },
        { "language", new[] { "Id", "Value" }, new[] { "string", "string" }, "Id" },
        { "language_pt", new[] { "Id", "Value" }, new[] { "string", "string" }, "Id" },
        { "language_de", new[] { "Id", "Value" }, new[] { "string", "string" }, "Id" },
        { "language_fr", new[] { "Id", "Value" }, new[] { "string", "string" }, "Id" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TableHasItsLayoutAndUniqueKeys(string name, string[] columns, string[] types, string key)
    {
        ShippedTable t = ShippedTable.Load(name);
        // The header is settled before any cell is read, because the row loop addresses cells by
        // position and relies on columns, types and the table having the same order.
        Assert.Equal(columns.Length, t.ColumnCount);
        Assert.Equal(columns, t.Names.Take(t.ColumnCount));
        Assert.Equal(types, t.Types.Take(t.ColumnCount));
        Assert.True(t.EndsWithLineFeed, $"{name}: the last row would be lost without a final line feed");
        Assert.False(t.HasByteOrderMark);
        Assert.NotEmpty(t.Rows);

        // Ordinal comparison, so two keys that differ only in case count as different keys.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int r = 0; r < t.Rows.Count; r++)
        {
            string[] row = t.Rows[r];
            // A short row ends the game's parse at that row; a long one hides a shifted cell.
            Assert.True(row.Length == t.ColumnCount, $"{name} row {r}: {row.Length} cells, expected {t.ColumnCount}");
            for (int c = 0; c < t.ColumnCount; c++)
            {
                // Only columns declared "int" are parsed, and an empty cell fails there. List
                // cells such as NeedNum are declared "string", so their numbers are left to the
                // tests further down.
                if (types[c] == "int")
                {
                    Assert.True(int.TryParse(row[c], NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                        $"{name} row {r}: {columns[c]} '{row[c]}' is not an integer");
                }
            }
            // The key column must be one of the listed columns; otherwise IndexOf gives -1 and the
            // cell access throws.
            string k = row[Array.IndexOf(columns, key)];
            Assert.False(string.IsNullOrEmpty(k), $"{name} row {r}: empty key");
            Assert.True(keys.Add(k), $"{name}: key {k} appears twice");
        }
    }

    [Theory]
    [InlineData("DailyTask")]
    [InlineData("Achievement")]
    public void TaskRowsNameRealTaskTypesWithMatchingTargetsAndRewards(string name)
    {
        ShippedTable t = ShippedTable.Load(name);
        foreach (string[] row in t.Rows)
        {
            // The three cells are lists separated by '|' and matched by position. With types
            // "Word|AD", needs "5|2" and rewards "10|20", index 1 means the type AD with target 2
            // and reward 20.
            string[] types = row[t.Column("TaskType")].Split('|');
            int[] needs = Ints(row[t.Column("NeedNum")]);
            int[] rewards = Ints(row[t.Column("RewardNum")]);
            Assert.All(types, ty => Assert.Contains(ty, s_TaskTypes));
            Assert.All(needs, n => Assert.True(n > 0));
            Assert.All(rewards, n => Assert.True(n > 0));
            if (name == "DailyTask")
            {
                // One drawn index picks the type, the target and the reward together.
                Assert.Equal(types.Length, needs.Length);
                Assert.Equal(types.Length, rewards.Length);
            }
            else
            {
                // An achievement has one type and a list of stages, so only targets and rewards
                // need equal lengths.
                Assert.Single(types);
                Assert.Equal(needs.Length, rewards.Length);
                // Pairs each target with its successor: "10|50|100" gives (10, 50) and (50, 100).
                // Equal neighbours fail; a single target gives no pairs and passes.
                Assert.True(needs.Zip(needs.Skip(1)).All(p => p.First < p.Second), $"achievement {row[1]}: targets must rise");
            }
        }
    }

    [Fact]
    public void LevelBoxesRiseAndPayCoinsAndStars()
    {
        ShippedTable t = ShippedTable.Load("LevelBox");
        // Starting from 0 forces the first box to level 1 or later, since the comparison is
        // strict.
        int previous = 0;
        int expectedId = 1;
        foreach (string[] row in t.Rows)
        {
            // Ids must run 1, 2, 3 in file order without gaps; the counter moves on after each
            // comparison.
            Assert.Equal(expectedId++, int.Parse(row[t.Column("Id")], CultureInfo.InvariantCulture));
            int level = int.Parse(row[t.Column("Level")], CultureInfo.InvariantCulture);
            Assert.True(level > previous, "box levels must rise");
            previous = level;
            int[] reward = Ints(row[t.Column("RewardNum")]);
            // Each box needs exactly two amounts in its RewardNum cell, both above zero.
            Assert.Equal(2, reward.Length);
            Assert.All(reward, n => Assert.True(n > 0));
        }
    }

    [Fact]
    public void ThreeThemesNumberedFromOneAndTheFirstIsAlwaysOpen()
    {
        ShippedTable t = ShippedTable.Load("ThemesConfig");
        Assert.Equal(3, t.Rows.Count);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            string[] row = t.Rows[i];
            // The Id must equal the row's position plus one, so sorting or removing rows breaks
            // the numbering.
            Assert.Equal(i + 1, int.Parse(row[t.Column("Id")], CultureInfo.InvariantCulture));
            // Unlock is declared "string" in the layout, so this is where it is proved to be a
            // number.
            Assert.True(int.TryParse(row[t.Column("Unlock")], CultureInfo.InvariantCulture, out int unlock));
            Assert.InRange(int.Parse(row[t.Column("Name")], CultureInfo.InvariantCulture), 1, 3);
            Assert.InRange(int.Parse(row[t.Column("BgStyle")], CultureInfo.InvariantCulture), 1, 2);
            if (i == 0)
            {
                // Skin 1 is the default skin; it must count as unlocked before any level is done.
                Assert.Equal(0, unlock);
            }
        }
        // The loop has already parsed each Unlock cell, so int.Parse cannot fail here.
        int[] unlocks = t.ColumnValues("Unlock").Select(u => int.Parse(u, CultureInfo.InvariantCulture)).ToArray();
        // The rise is strict, and the first value is 0, so the second and third themes both need
        // an unlock value above zero.
        Assert.True(unlocks.Zip(unlocks.Skip(1)).All(p => p.First < p.Second), "later skins unlock later");
    }

    [Fact]
    public void BuildingPartsMatchTheBuildingCostSetting()
    {
        ShippedTable t = ShippedTable.Load("NutBuildEffectConfig");
        // GroupBy keeps the order in which buildings first appear in the file; sorting by
        // BuildLevel makes the next check independent of row order.
        var byBuilding = t.Rows.GroupBy(r => int.Parse(r[t.Column("BuildLevel")], CultureInfo.InvariantCulture))
            .OrderBy(g => g.Key).ToList();
        // BuildLevel must cover 0 to 6 without gaps. This also keeps the index into
        // s_BuildingParts in range inside the loop.
        Assert.Equal(Enumerable.Range(0, s_BuildingParts.Length), byBuilding.Select(g => g.Key));
        foreach (var building in byBuilding)
        {
            // One row per part: building 0 needs 4 rows and building 6 needs 7, which makes 40
            // rows over the seven buildings. A change to the cost setting has to reach both the
            // array and the table.
            Assert.Equal(s_BuildingParts[building.Key], building.Count());
            // Within a building TransIndex must hold each number from 0 to count - 1 once. Row
            // order is free, but a repeated index leaves a gap and fails.
            Assert.Equal(Enumerable.Range(0, building.Count()),
                building.Select(r => int.Parse(r[t.Column("TransIndex")], CultureInfo.InvariantCulture)).OrderBy(x => x));
            foreach (string[] row in building)
            {
                Assert.False(string.IsNullOrEmpty(row[t.Column("SpineName")]));
                foreach (string col in new[] { "IconPos", "BubblePos", "AppearEffectPos", "AppearEffectScale", "UnlockedEffectPos", "UnlockedEffectScale" })
                {
                    // Positions and scales are three numbers joined by '|', such as "0|1.5|-2",
                    // with a decimal point whatever the culture of the machine.
                    string[] parts = row[t.Column(col)].Split('|');
                    Assert.Equal(3, parts.Length);
                    Assert.All(parts, p => Assert.True(float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _), $"{col} '{p}'"));
                }
            }
        }
    }

    [Fact]
    public void PushRowsUseKnownKindsAndWindows()
    {
        ShippedTable push = ShippedTable.Load("PushMsg");
        foreach (string[] row in push.Rows)
        {
            int type = int.Parse(row[push.Column("Type")], CultureInfo.InvariantCulture);
            Assert.InRange(type, 0, 2);
            // Only type 0 rows are held to a window and a positive TitleValue; for types 1 and 2
            // these columns just have to be integers, which the layout test checks.
            if (type == 0)
            {
                // A time row ending at or before its start would be removed instead of stored.
                Assert.True(int.Parse(row[push.Column("Ending")], CultureInfo.InvariantCulture)
                    > int.Parse(row[push.Column("Trigger")], CultureInfo.InvariantCulture));
                Assert.True(int.Parse(row[push.Column("TitleValue")], CultureInfo.InvariantCulture) > 0);
            }
        }
        ShippedTable inactive = ShippedTable.Load("InactivePushMsg");
        foreach (string[] row in inactive.Rows)
        {
            int start = int.Parse(row[inactive.Column("StartDays")], CultureInfo.InvariantCulture);
            Assert.True(start >= 1);
            // Equality is allowed here, unlike the strict window of the push rows above: a message
            // may start and end on the same day number.
            Assert.True(int.Parse(row[inactive.Column("EndDays")], CultureInfo.InvariantCulture) >= start);
        }
        ShippedTable active = ShippedTable.Load("ActivePushMsg");
        // This table has no end column, so the start day is the only bound to check.
        Assert.All(active.ColumnValues("StartDays"), s => Assert.True(int.Parse(s, CultureInfo.InvariantCulture) >= 1));
    }

    [Fact]
    public void EventTokensCoverTheMilestonesTheGameAsksFor()
    {
        ShippedTable t = ShippedTable.Load("eventToken");
        var ids = t.ColumnValues("EventID").ToHashSet(StringComparer.Ordinal);
        Assert.Contains("iaa_Revenue", ids);
        // Event names count buildings from 1 while BuildLevel counts from 0, so seven buildings
        // need Build1 to Build7.
        for (int b = 1; b <= s_BuildingParts.Length; b++)
        {
            Assert.Contains("Build" + b, ids);
        }
        // The two prefix checks ask for at least one event of each family, not for a particular
        // number or suffix.
        Assert.Contains(ids, id => id.StartsWith("levelup_", StringComparison.Ordinal));
        Assert.Contains(ids, id => id.StartsWith("RewardedVideo", StringComparison.Ordinal));
        // An empty token makes the adapter drop the event.
        Assert.All(t.ColumnValues("AdjustToken"), tok => Assert.False(string.IsNullOrWhiteSpace(tok)));
    }

    /// <summary>
    /// Turns "10|20" into 10 and 20. An empty cell or a trailing '|' leaves an empty piece, on
    /// which int.Parse throws, so a malformed list fails the calling test.
    /// </summary>
    private static int[] Ints(string cell) =>
        cell.Split('|').Select(s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
}
