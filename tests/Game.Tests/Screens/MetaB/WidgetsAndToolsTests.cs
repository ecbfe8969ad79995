/*
 * Checks small widgets and developer tools that need no booted game: layout scaling, draw order,
 * particle clipping, the cheat tools, stepped random ranges, a split counter and guide positions.
 * Most tests call a static helper or build a few objects by hand. Components do their start-up
 * work on an Engine.Step, so fields are wired before the first step and results are read after it.
 * Preferences and files hold state outside the objects, so tests first write or delete the entries
 * they depend on.
 */
using System.Numerics;
using Framework.Core;
using Game.Screens;
using Game.State;
using Game.Tests.State;
using Platform.Engine;
using Platform.Storage;
using Platform.UI;
using Framework.Core.Files;
using Game.Screens.Guide;
using Game.Screens.Home;
using Game.Screens.Widgets;
using Game.State.Bingo;

namespace Game.Tests.Screens.MetaB;

public class WidgetsAndToolsTests : GameStateFixture
{
    /// <summary>
    /// The reference shape is 1080 by 1920. A height of 1620 gives 1620 / 1920 = 0.84375, so 600 by
    /// 1000 becomes 506.25 by 843.75. With lockX the width stays 600, while the height and the
    /// children still shrink.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 600f, 1000f, 1f)]
    [InlineData(1080, 1620, false, 506.25f, 843.75f, 0.84375f)]
    [InlineData(1080, 1620, true, 600f, 843.75f, 0.84375f)]
    public void The_content_scaler_fits_a_portrait_layout_to_the_screen(int w, int h, bool lockX, float width, float height, float childScale)
    {
        var go = new GameObject("Scaled");
        var rect = go.EnsureRectTransform();
        rect.sizeDelta = new Vector2(600, 1000);
        new GameObject("Child").transform.SetParent(go.transform, false);
        var scaler = go.AddComponent<UIContentScaler>();
        // The original size is stored apart from the live one, because Refit overwrites sizeDelta
        // and would otherwise scale an already scaled value on the next call.
        scaler.m_OriginSize = rect.sizeDelta;
        scaler.lockX = lockX;
        scaler.Refit(w, h);
        Assert.Equal(width, rect.sizeDelta.X, 2);
        Assert.Equal(height, rect.sizeDelta.Y, 2);
        Assert.Equal(childScale, go.transform.GetChild(0).localScale.X, 4);
    }

    /// <summary>
    /// The order is the base minus 100 times the sum of height and offset: -3000 - 2 * 100 = -3200
    /// and -3000 + 150 = -2850. A higher object thus gets a smaller order and is drawn behind.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, -3200)]
    [InlineData(-1.5f, 0f, -2850)]
    [InlineData(0f, 0.5f, -3050)]
    public void Lower_objects_sort_in_front(float y, float offset, int order) =>
        Assert.Equal(order, PosRendererSorter.OrderFor(-3000, y, offset));

    [Fact]
    public void Effect_sorting_puts_every_renderer_beneath_it_above_its_canvas_inactive_ones_too()
    {
        var canvas = new GameObject("Panel").AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 40;
        var root = new GameObject("Effect");
        var sorter = root.AddComponent<EffectSortingOrder>();
        sorter.m_OrderOffset = 3;
        var on = new GameObject("On").AddComponent<ParticleSystemLite>();
        var off = new GameObject("Off").AddComponent<ParticleSystemLite>();
        on.transform.SetParent(root.transform, false);
        off.transform.SetParent(root.transform, false);
        off.gameObject.SetActive(false);
        sorter.OnSortingOrderUpdate();
        // Without a target canvas there is nothing to sort against, so the orders stay as they
        // were.
        Assert.Equal(0, on.sortingOrder);
        sorter.m_TargetCanvas = canvas;
        sorter.OnSortingOrderUpdate();
        // Canvas order 40 plus offset 3 gives 43. The switched-off effect gets it too, so it is
        // right when it is turned on later.
        Assert.Equal((43, 43), (on.sortingOrder, off.sortingOrder));
    }

    [Fact]
    public void A_run_once_height_sorter_sorts_on_its_first_frame_and_leaves()
    {
        var go = new GameObject("Tree");
        go.transform.position = new Vector3(0, 2, 0);
        var line = new GameObject("Body").AddComponent<LineRenderer>();
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystemLite>();
        line.transform.SetParent(go.transform, false);
        sparks.transform.SetParent(go.transform, false);
        var sorter = go.AddComponent<PosRendererSorter>();
        sorter.m_RunOnce = true;
        // The first frame collects both renderers but moves only the line: height 2 gives -3000 -
        // 200 = -3200.
        Engine.Step(0.1f);
        Assert.Equal(2, sorter.m_Renders.Count);
        Assert.Equal(-3200, line.sortingOrder);
        // Particles keep their own order.
        Assert.Equal(0, sparks.sortingOrder);
        // The sorter has to be gone from the object after one more frame.
        Engine.Step(0.1f);
        Assert.Null(go.GetComponent<PosRendererSorter>());
    }

    /// <summary>
    /// The cases vary the window between portrait and landscape and the name of the root canvas, as
    /// the clip values must match the mask's rectangle in each.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "Canvas")]
    [InlineData(1000, 750, "Canvas")]
    [InlineData(540, 960, "UIRoot")]
    public void The_mask_clips_its_particles_to_its_own_rectangle_on_any_window(int width, int height, string canvasName)
    {
        Screen.SetSize(width, height);
        var canvas = new GameObject(canvasName, rect: true);
        canvas.AddComponent<Canvas>();
        var mask = new GameObject("Mask", canvas.transform);
        var rect = mask.EnsureRectTransform();
        rect.sizeDelta = new Vector2(400, 120);
        rect.anchoredPosition = new Vector2(150, -600);
        var fx = new GameObject("Fx", mask.transform).AddComponent<ParticleSystemLite>();
        mask.AddComponent<MyMask>();
        // One frame is enough for the mask to write its limits into the material of the particles
        // beneath it.
        Platform.Engine.Engine.Step(0.02f);
        var world = rect.GetWorldRect();
        var m = fx.material;
        // The material holds its limits in another space than the layout, so each is converted
        // back before comparing. The flag picks the axis: false for x, true for y.
        Assert.Equal(world.xMin, ParticleMaterial.WorldToDesign(m.GetFloat("_MinX"), false), 2);
        Assert.Equal(world.yMin, ParticleMaterial.WorldToDesign(m.GetFloat("_MinY"), true), 2);
        Assert.Equal(world.xMax, ParticleMaterial.WorldToDesign(m.GetFloat("_MaxX"), false), 2);
        Assert.Equal(world.yMax, ParticleMaterial.WorldToDesign(m.GetFloat("_MaxY"), true), 2);
    }

    /// <summary>
    /// A loss is cut to what is there: -50 from a balance of 30 becomes -30, while -20 fits and
    /// stays. Gains pass unchanged, even from 0.
    /// </summary>
    [Theory]
    [InlineData(-50, 30, -30)]
    [InlineData(-20, 30, -20)]
    [InlineData(40, 0, 40)]
    public void Cheat_coins_never_take_the_balance_below_zero(int n, int balance, int applied) =>
        Assert.Equal(applied, CheatMgr.ClampCoinChange(n, balance));

    [Fact]
    public void The_cheat_channel_starts_as_other_then_alternates()
    {
        Prefs.DeleteKey(CheatMgr.CHANNEL_KEY);
        var go = new GameObject("Cheat");
        var label = new GameObject("Label");
        var low = new GameObject("Low");
        // The label sits beneath the low button because the tool finds its channel text through
        // that button.
        label.transform.SetParent(low.transform, false);
        var text = label.AddComponent<Text>();
        low.transform.SetParent(go.transform, false);
        var cheat = go.AddComponent<CheatMgr>();
        // Assigned before the first step, since the start-up work on that frame already writes to
        // the label.
        cheat.m_LowBtn = low.AddComponent<Button>();
        Engine.Step(0.1f);
        Assert.Equal("other", Prefs.GetString(CheatMgr.CHANNEL_KEY, ""));
        Assert.Equal("other", text.text);
        cheat.OnSwitchChannel();
        // The stored key and the shown label are compared as a pair because they can differ, here
        // in the case of the first letter.
        Assert.Equal(("zozurud", "Zozurud"), (Prefs.GetString(CheatMgr.CHANNEL_KEY, ""), text.text));
        cheat.OnSwitchChannel();
        Assert.Equal(("adjoe", "adjoe"), (Prefs.GetString(CheatMgr.CHANNEL_KEY, ""), text.text));
    }

    [Fact]
    public void The_cheat_country_button_stores_the_shown_code_first_then_cycles()
    {
        Prefs.SetString(CheatMgr.COUNTRY_KEY, "HK");
        var cheat = new GameObject("Cheat").AddComponent<CheatMgr>();
        Engine.Step(0.1f);
        // The stored country is looked up at start, so the button begins at that entry rather than
        // at the top of the list.
        Assert.Equal(3, cheat.m_CountryIndex);
        // A press stores the entry shown now and then moves on. From HK at index 3 the first press
        // stores HK again, and the third stores US, two places further in the cycle.
        cheat.OnCountry();
        Assert.Equal("HK", Prefs.GetString(CheatMgr.COUNTRY_KEY, ""));
        cheat.OnCountry();
        cheat.OnCountry();
        Assert.Equal("US", Prefs.GetString(CheatMgr.COUNTRY_KEY, ""));
    }

    [Fact]
    public void Go_to_a_level_below_one_and_cards_off_the_level_screen_change_nothing()
    {
        var profile = NewProfile();
        profile.bingoData ??= new BingoData();
        profile.currentLevel = 12;
        var go = new GameObject("Cheat");
        var input = new GameObject("Input").AddComponent<Text>();
        var cheat = go.AddComponent<CheatMgr>();
        cheat.m_InputField = input;
        // Zero, a negative number and text that is no number must all be refused without throwing.
        foreach (var text in new[] { "0", "-4", "abc" })
        {
            input.text = text;
            cheat.OnGoTo();
        }
        Assert.Equal(12, profile.currentLevel);
        // A valid number this time, so the unchanged card count comes from no level screen being
        // open and not from bad input.
        input.text = "5";
        cheat.OnAddBingoCard();
        Assert.Equal(0, profile.bingoData.bingoCardNum);
    }

    [Fact]
    public void The_revenue_summary_lists_amounts_with_two_decimals()
    {
        // Amounts left unset still print as 0.00, while counts print as whole numbers. Only the
        // start and the end of the text are fixed, so lines between them may change freely.
        var text = CheatMgr.RevenueSummary(new Sdk.Analytics.AdsRevenueSaveInfo { cau = 1.5, rv = 1, ri = 3, lii = 2 });
        Assert.StartsWith("累积收入: 1.50\n激励视频收入: 1.00\n插屏收入: 0.00\n横幅收入: 0.00\n激励视频IPU: 3\n", text);
        Assert.EndsWith("本关插屏IPU: 2\n", text);
    }

    [Fact]
    public void Stepped_ranges_land_on_the_grid_and_never_pass_max()
    {
        var ints = new HashSet<int>();
        var floats = new HashSet<float>();
        // With three possible results, 400 draws make it practically certain that each turns up,
        // including the upper bound 10.
        for (int i = 0; i < 400; i++)
        {
            ints.Add(CustomRandomHelper.Range(0, 10, 5));
            floats.Add(CustomRandomHelper.Range(1.0f, 2.0f, 0.25f));
        }
        Assert.Subset(new HashSet<int> { 0, 5, 10 }, ints);
        Assert.Equal(3, ints.Count);
        // Steps of 0.25 are exact in binary floating point, so the set can compare by equality.
        // The upper bound 2 is allowed but not required to appear.
        Assert.Subset(new HashSet<float> { 1f, 1.25f, 1.5f, 1.75f, 2f }, floats);
        // A step of zero or below has no grid to land on, so the minimum comes back.
        Assert.Equal(7, CustomRandomHelper.Range(7, 10, 0));
        Assert.Equal(7, CustomRandomHelper.Range(7, 10, -2));
    }

    /// <summary>
    /// Reads the four saved parts from largest to smallest: billions, millions, thousands and
    /// units.
    /// </summary>
    private static (int b, int m, int k, int n) Stored() =>
        (Prefs.GetInt(MeasureUnitHelper.BILL_COUNT_KEY), Prefs.GetInt(MeasureUnitHelper.MILLL_COUNT_KEY),
         Prefs.GetInt(MeasureUnitHelper.THOUSAND_COUNT_KEY), Prefs.GetInt(MeasureUnitHelper.NORAML_COUNT_KEY));

    private static void Store(int b, int m, int k, int n)
    {
        Prefs.SetInt(MeasureUnitHelper.BILL_COUNT_KEY, b);
        Prefs.SetInt(MeasureUnitHelper.MILLL_COUNT_KEY, m);
        Prefs.SetInt(MeasureUnitHelper.THOUSAND_COUNT_KEY, k);
        Prefs.SetInt(MeasureUnitHelper.NORAML_COUNT_KEY, n);
    }

    [Fact]
    public void The_counter_carries_borrows_and_refuses_to_go_below_zero()
    {
        // One more unit overflows every part in turn: 999 units roll over to 0 and carry upwards
        // until the billions reach 1. Taking the unit away again has to borrow through all of
        // them.
        Store(0, 999, 999, 999);
        Assert.True(MeasureUnitHelper.AddCount(0, 0, 0, 1));
        Assert.Equal((1, 0, 0, 0), Stored());
        Assert.Equal("1B", MeasureUnitHelper.GetTotalCount());

        Assert.True(MeasureUnitHelper.AddCount(0, 0, 0, -1));
        Assert.Equal((0, 999, 999, 999), Stored());

        Store(0, 0, 0, 0);
        // A refused change returns false and must leave all four parts untouched, with no
        // half-done borrow.
        Assert.False(MeasureUnitHelper.AddCount(0, 0, 0, -1));
        Assert.Equal((0, 0, 0, 0), Stored());

        Store(0, 1, 500, 0);
        // The next lower part becomes the decimal: 1 million and 500 thousand read as 1.5M. Below
        // a thousand the number stands without a letter.
        Assert.Equal("1.5M", MeasureUnitHelper.GetTotalCount());
        Store(0, 0, 0, 42);
        Assert.Equal("42", MeasureUnitHelper.GetTotalCount());
    }

    /// <summary>
    /// The largest differing part decides. Stored 2 billion beats 1 billion and 5 thousand although
    /// its thousands are lower; 4 million loses to 5 million; equal values count as enough.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 0, 1, 0, 5, 0, true)]
    [InlineData(1, 4, 0, 0, 1, 5, 0, 0, false)]
    [InlineData(1, 4, 3, 2, 1, 4, 3, 2, true)]
    public void The_counter_compares_part_by_part(int b, int m, int k, int n, int gb, int gm, int gk, int gn, bool atLeast)
    {
        Store(b, m, k, n);
        Assert.Equal(atLeast, MeasureUnitHelper.CompareToTotal(gb, gm, gk, gn));
    }

    [Fact]
    public void Guide_positions_round_trip_as_plain_json_and_a_missing_one_is_none()
    {
        // Sends the editor copy into the test's data folder instead of the project's own.
        GuideInfoHelper.EditorFolderOverride = Path.Combine(m_DataDir, "guide-editor");
        try
        {
            Assert.Equal("GuideInfo/guide_GamingPanel.bin", GuideInfoHelper.GetRuntimeSavePath("GamingPanel"));
            // Both the two dots and the slash turn into underscores, giving guide___x.bin, so a
            // panel name cannot lead out of the folder.
            Assert.Equal("guide_.._x.bin".Replace("..", "_"), GuideInfoHelper.FileNameOf("../x"));
            GuideInfoHelper.SaveGuideInfo("MetaBTestPanel", new GuideInfo { Position1 = "1|2|0", Position2 = "3|4|0" });
            string json = File.ReadAllText(GuideInfoHelper.GetEditorSavePath("MetaBTestPanel"));
            Assert.Equal("{\"Position1\":\"1|2|0\",\"Position2\":\"3|4|0\"}", json);
            string shipped = FilePath.streamingAssetsPath + GuideInfoHelper.GetRuntimeSavePath("MetaBTestPanel");
            // One save writes two copies, the editor one and the shipped one, and they must be
            // identical.
            Assert.Equal(json, File.ReadAllText(shipped));
            // The shipped folder is read as it was packed, so a read-back goes through the downloaded resources.
            string downloaded = FilePath.persistentDataPath4Res + GuideInfoHelper.GetRuntimeSavePath("MetaBTestPanel");
            Directory.CreateDirectory(Path.GetDirectoryName(downloaded)!);
            File.WriteAllText(downloaded, json);
            var back = GuideInfoHelper.GetGuideInfo("MetaBTestPanel");
            Assert.Equal("3|4|0", back?.Position2);
            Assert.Null(GuideInfoHelper.GetGuideInfo("NoSuchPanel"));
        }
        finally
        {
            // The shipped folder is not under the test's data folder override, so the file is
            // removed here even when an assert fails, and the static override is cleared for later
            // tests.
            var shipped = FilePath.streamingAssetsPath + GuideInfoHelper.GetRuntimeSavePath("MetaBTestPanel");
            if (File.Exists(shipped)) File.Delete(shipped);
            GuideInfoHelper.EditorFolderOverride = null;
        }
    }
}
